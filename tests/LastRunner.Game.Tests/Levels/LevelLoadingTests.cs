/*
 * Checks which level the menu's loaders pick and when the load happens. RandomLevel and
 * LevelLoader load at once when called between steps, while UI_Transition fades first and loads
 * after a wait. NewScene sets up the profile and a source that records each level built, and the
 * tests compare that record with what should have been drawn. Random picks depend on the stored
 * next level and on whether a race has been finished, so both are set before a loader is used.
 */
using LastRunner.Engine.Ads;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Game.Tests.Ads;

namespace LastRunner.Game.Tests.Levels;

public class LevelLoadingTests
{
    /// <summary>
    /// Enough draws that a level that can be drawn will turn up: with ten equally likely levels,
    /// the chance of missing a given one is 0.9 to the power of 400. The seed is fixed, so the
    /// outcome is the same on each run.
    /// </summary>
    private const int Draws = 400;

    // 0.66 s of 1/60 s steps; the load runs in the step that starts at the wait's end.
    private const int WaitSteps = 40;

    /// <summary>
    /// The upper end is the next level, capped at 5: 7 and 12 both give 5. With nothing stored it
    /// is 2.
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData(7, 5)]
    [InlineData(12, 5)]
    [InlineData(1, 2)] // a "Next Level" below 2 reads as 2
    public void RandomLevel_draws_every_unlocked_level_up_to_five_and_nothing_else(int? nextLevel, int highest)
    {
        (Scene scene, RecordingSceneSource source) = NewScene(nextLevel);
        RandomLevel chooser = scene.CreateObject("chooser").Add<RandomLevel>();

        for (int i = 0; i < Draws; i++)
        {
            chooser.LoadRandomLevel();
            // The load has just replaced the scene's objects, the old chooser among them, so the
            // next round needs a new one.
            chooser = scene.CreateObject("chooser").Add<RandomLevel>();
        }

        // Comparing the sorted distinct levels with the full range fails both on a level never
        // drawn and on one drawn outside the range.
        Assert.Equal(Enumerable.Range(1, highest), source.Built.Distinct().Order());
    }

    /// <summary>
    /// The highest level is the smaller of the next level and lastLevel: 12 with 10 gives 10, 12
    /// with 3 gives 3, and 2 with 3 stays 2.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 2)]
    [InlineData(7, 10, 7)]
    [InlineData(12, 10, 10)]
    [InlineData(12, 3, 3)]
    [InlineData(2, 3, 2)]
    public void UI_Transition_draws_every_unlocked_level_up_to_its_last_level(int? nextLevel, int lastLevel, int highest)
    {
        (Scene scene, RecordingSceneSource source) = NewScene(nextLevel);

        for (int i = 0; i < Draws; i++)
        {
            UI_Transition transition = NewTransition(scene);
            transition.lastLevel = lastLevel;
            transition.LoadRandomLevel();
            // The load runs in the step after the wait, so one step more than the wait is needed
            // before the next round starts.
            scene.Step(WaitSteps + 1);
        }

        Assert.Equal(Enumerable.Range(1, highest), source.Built.Distinct().Order());
    }

    [Fact]
    public void A_new_profiles_first_random_race_is_level_one_whatever_is_unlocked_and_the_second_is_drawn()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(12, racesFinished: 0);
        for (int i = 0; i < 20; i++)
        {
            // This load happens at once, so the transition on the next line is created in the
            // scene that has just been loaded.
            scene.CreateObject("chooser").Add<RandomLevel>().LoadRandomLevel();
            NewTransition(scene).LoadRandomLevel();
            scene.Step(WaitSteps + 1);
        }

        Assert.All(source.Built, level => Assert.Equal(RaceTally.FirstLevel, level));

        RaceTally.CountFinished(scene.Settings);
        for (int i = 0; i < Draws; i++)
        {
            NewTransition(scene).LoadRandomLevel();
            scene.Step(WaitSteps + 1);
        }

        // The record still holds the level ones from the first part, so the check is only that
        // something higher has been drawn since the race was counted.
        Assert.Contains(source.Built, level => level > RaceTally.FirstLevel);
    }

    [Fact]
    public void LevelLoader_loads_its_index_at_once_and_Reload_always_goes_to_the_menu()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(null);
        // Starting on level 4 makes the targets distinct: going to the menu cannot be mistaken for
        // loading the current level again.
        scene.LoadNow(4);

        scene.CreateObject("loader").Add<LevelLoader>().LoadLevel(3);
        Assert.Equal(3, scene.BuildIndex);

        scene.CreateObject("loader").Add<LevelLoader>().Reload();
        Assert.Equal(0, scene.BuildIndex);
        Assert.Equal([4, 3, 0], source.Built);
    }

    [Fact]
    public void A_load_asked_for_inside_a_step_happens_at_its_end()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(null);
        scene.Build(b => b.NewObject("button").Add<PressOnUpdate>(), runStarts: true);

        scene.Step();

        Assert.Equal([2], source.Built);
        // The component that asked for the load is gone, so the old scene has been replaced by the
        // time the step returns.
        Assert.Null(scene.FindFirst<PressOnUpdate>());
    }

    [Fact]
    public void LoadLevel_fades_at_once_and_loads_after_exactly_forty_steps()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(null);
        UI_Transition transition = NewTransition(scene);
        double pressed = scene.Time;

        transition.LoadLevel(2);
        Assert.Equal(1, transition.anim!.TriggerCount(UI_Transition.FadeTrigger));

        // All 40 steps of the wait pass without a load; the next one must bring it.
        scene.Step(WaitSteps);
        Assert.Empty(source.Built);

        // Taken before the step, so it is the time at which the loading step starts. The
        // difference from the press is 40/60 s; rounding removes the floating-point error.
        double loadStep = scene.Time;
        scene.Step();
        Assert.Equal([2], source.Built);
        Assert.Equal(WaitSteps, (int)Math.Round((loadStep - pressed) * 60));
    }

    [Fact]
    public void A_transition_object_that_goes_during_the_wait_loads_nothing()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(null);
        UI_Transition transition = NewTransition(scene);

        transition.LoadLevel(2);
        scene.Step(10);
        // Ten steps into the wait of 40. The 60 steps that follow run well past its end, so a load
        // that was still pending would show.
        transition.GameObject.SetActive(false);
        scene.Step(60);

        Assert.Empty(source.Built);
    }

    [Fact]
    public void The_video_is_asked_for_before_the_fade_and_before_the_draw()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(12);
        UI_Transition transition = NewTransition(scene);
        var ads = new HookedAds();
        scene.Ads = ads;
        scene.CreateObject("services").Add<ServicesManager>();
        // Stays at -1 if the video is never asked for, so the check for 0 below also proves that
        // the request was made.
        int fadesAtVideo = -1;
        ads.OnRewardedVideo = () =>
        {
            fadesAtVideo = transition.anim!.TriggerCount(UI_Transition.FadeTrigger);

            // Only level 1 is left to draw if the draw comes after the video.
            scene.Settings.SetInt(ProgressRecord.NextLevelKey, 1);
        };

        transition.LoadRandomLevel();
        scene.Step(WaitSteps + 1);

        Assert.Equal(0, fadesAtVideo);
        Assert.Equal(1, transition.anim!.TriggerCount(UI_Transition.FadeTrigger));
        Assert.Equal([1], source.Built);
    }

    [Fact]
    public void The_random_level_is_settled_at_the_press()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(12, seed: 77);
        // The first draw of a source with the scene's seed. The next level of 12 is capped at 10
        // and the upper bound is exclusive, hence 11.
        int expected = new GameRandom(77).Range(1, 11);
        UI_Transition transition = NewTransition(scene);

        transition.LoadRandomLevel();
        // Changes the profile during the wait. A draw made only at load time would use the
        // narrower range and not the one expected above.
        scene.Settings.SetInt(ProgressRecord.NextLevelKey, 1);
        scene.Step(WaitSteps + 1);

        Assert.Equal([expected], source.Built);
    }

    [Fact]
    public void With_no_ad_facade_a_random_level_still_fades_and_loads()
    {
        (Scene scene, RecordingSceneSource source) = NewScene(null);
        // The scene has no ServicesManager, so the transition finds nobody to ask for a video and
        // must go on without one.
        UI_Transition transition = NewTransition(scene);

        transition.LoadRandomLevel();
        scene.Step(WaitSteps + 1);

        Assert.Equal(1, transition.anim!.TriggerCount("Fade"));
        Assert.Single(source.Built);
    }

    [Fact]
    public void A_destroyed_ad_facade_counts_as_absent()
    {
        (Scene scene, _) = NewScene(null);
        var ads = new FakeAdMediation();
        scene.Ads = ads;
        ServicesManager services = scene.CreateObject("services").Add<ServicesManager>();
        scene.Destroy(services.GameObject);
        // The step lets the destruction take effect before the transition looks for the facade.
        scene.Step();

        NewTransition(scene).LoadRandomLevel();

        Assert.Empty(ads.RewardedVideos);
    }

    /// <summary>A scene whose profile has finished <paramref name="racesFinished"/> races (by default one, past the first-race rule).</summary>
    private static (Scene Scene, RecordingSceneSource Source) NewScene(int? nextLevel, int seed = 5, int racesFinished = 1)
    {
        var source = new RecordingSceneSource();
        var scene = new Scene(seed) { Source = source };
        scene.Settings.SetInt(RaceTally.Key, racesFinished);
        // With null the key is left unset, so the test sees the default next level and not a
        // stored one.
        if (nextLevel is int next)
        {
            scene.Settings.SetInt(ProgressRecord.NextLevelKey, next);
        }

        return (scene, source);
    }

    private static UI_Transition NewTransition(Scene scene)
    {
        GameObject obj = scene.CreateObject("transition");
        // Keeps the transition alive through the load it starts, so tests can still read its
        // animator's trigger count afterwards.
        scene.KeepAcrossLoads(obj);
        Animator animator = obj.Add<Animator>();
        UI_Transition transition = obj.Add<UI_Transition>();
        transition.anim = animator;
        return transition;
    }

    private sealed class HookedAds : IAdMediation
    {
        public Action? OnRewardedVideo { get; set; }

        public bool IsInitialized => false;

        public bool HasConsentAnswer => false;

        public void Initialize()
        {
        }

        public void SetConsent(bool consentGiven)
        {
        }

        public void ShowInterstitial(Action<string> onClosed)
        {
        }

        /// <summary>
        /// Runs the test's hook inside the request and never calls onClosed. The level still loads
        /// in the test that uses it, so the transition does not wait for the video to close.
        /// </summary>
        public void ShowRewardedVideo(Action<bool, string> onClosed) => OnRewardedVideo?.Invoke();

        public void ShowBanner(BannerPosition position, BannerType type)
        {
        }

        public void HideBanner()
        {
        }
    }

    /// <summary>
    /// Asks for a load from inside the update pass, where the scene must not be replaced until the
    /// step has ended.
    /// </summary>
    private sealed class PressOnUpdate : Component
    {
        protected override void OnUpdate()
        {
            Scene.CreateObject("loader").Add<LevelLoader>().LoadLevel(2);

            // Still here: the scene is only replaced once the step is over.
            Assert.NotNull(Scene.FindFirst<PressOnUpdate>());
        }
    }
}
