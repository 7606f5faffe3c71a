using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Ads;

public sealed class AdMediationStandInTests
{
    private readonly Scene scene = new(1);
    private readonly MemoryLogSink lines = new();
    private readonly List<AdEvent> events = [];
    /// <summary>
    /// One entry per callback, stamped with the step it arrived in, so a test can check both that a
    /// callback came and that it was not early.
    /// </summary>
    private readonly List<(long Step, bool Completed, string Source)> closings = [];

    public AdMediationStandInTests() => scene.Log.AddSink(lines);

    [Fact]
    public void It_publishes_itself_as_the_scenes_ads_until_destroyed()
    {
        AdMediationStandIn ads = Boot();
        Assert.Same(ads, scene.Ads);

        scene.Destroy(ads.GameObject);
        // The check comes after a step, so the destroyed object has had its turn to withdraw
        // itself from the scene.
        scene.Step();

        Assert.Null(scene.Ads);
    }

    [Fact]
    public void Destroying_an_older_stand_in_leaves_the_newer_one_published()
    {
        AdMediationStandIn old = Boot();
        AdMediationStandIn newer = Boot();

        scene.Destroy(old.GameObject);
        scene.Step();

        // The older one may clear the scene's ads only if they are still its own; clearing them
        // blindly would leave null here.
        Assert.Same(newer, scene.Ads);
    }

    [Fact]
    public void Initialise_does_its_work_once_however_often_it_is_called()
    {
        AdMediationStandIn ads = Boot();
        for (int frame = 0; frame < 120; frame++)
        {
            ads.Initialize();
            scene.Step();
        }

        Assert.True(ads.IsInitialized);
        // The whole log is compared, so a second initialisation, or any other line written in the
        // 120 steps, fails the test.
        Assert.Equal(["Ads initialised (test mode)"], lines.Messages);
        Assert.Single(events, e => e.Kind == AdEventKind.Initialized);
    }

    [Fact]
    public void Off_mode_never_shows_anything_and_never_calls_back()
    {
        AdMediationStandIn ads = Boot(mode: AdMode.Off, atOnce: true);
        ads.Initialize();

        ads.ShowInterstitial(OnInterstitial);
        ads.ShowRewardedVideo(OnRewarded);
        ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        scene.Step(600);
        // Close reports false when there is nothing open to close.
        Assert.False(ads.Close());
        scene.Step();

        Assert.Empty(closings);
        Assert.Null(ads.Current);
        Assert.False(ads.IsBannerVisible);
        // One refusal each for the interstitial, the rewarded video and the banner: a refused
        // request leaves an event even though its caller hears nothing.
        Assert.Equal(3, events.Count(e => e.Kind == AdEventKind.Refused));
        Assert.DoesNotContain(events, e => e.Kind == AdEventKind.Opened);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.RewardedVideo)]
    public void Headless_a_placeholder_closes_as_it_opens_and_calls_back_in_the_next_step(AdFormat format)
    {
        AdMediationStandIn ads = Boot(atOnce: true);
        long requestedAt = RequestDuringStep(ads, format);
        Assert.Null(ads.Current);
        Assert.Empty(closings);

        scene.Step(100);

        (long step, bool completed, string source) = Assert.Single(closings);
        // The request ran in step requestedAt and its callback in the one after, so game code is
        // not re-entered from its own request. The other 99 steps would reveal a repeated
        // callback.
        Assert.Equal(requestedAt + 1, step);
        Assert.Equal(format == AdFormat.RewardedVideo, completed);
        Assert.Equal(AdMediationStandIn.NetworkName, source);
        // An interstitial passes through the hold before it is requested; a rewarded video skips
        // it, so its events start at Requested.
        AdEventKind[] held = format == AdFormat.Interstitial ? [AdEventKind.Held] : [];
        Assert.Equal([.. held, AdEventKind.Requested, AdEventKind.Opened, AdEventKind.Closed], events.Select(e => e.Kind));
    }

    /// <summary>
    /// The rows sit on two limits: closable from 1 second, rewarded from 5. At 4.9 seconds the
    /// player can close the ad, with 0.1 left on the countdown, but is reported as not having
    /// completed it.
    /// </summary>
    [Theory]
    [InlineData(0.5, false, false)]
    [InlineData(1.0, true, false)]
    [InlineData(4.9, true, false)]
    [InlineData(5.0, true, true)]
    public void In_the_window_a_rewarded_video_counts_real_time_and_reports_what_the_player_did(double watched, bool closes, bool completed)
    {
        AdMediationStandIn ads = Boot();
        long openedAt = RequestDuringStep(ads, AdFormat.RewardedVideo);

        // Real time passes while the game stands still behind the ad.
        ads.AdvanceRealTime(watched / 2);
        // Two halves rather than one call show that the elapsed time adds up: 5.0 arrives as 2.5
        // and 2.5.
        ads.AdvanceRealTime(watched / 2);

        AdPlaceholder shown = Assert.IsType<AdPlaceholder>(ads.Current);
        Assert.Equal(Math.Max(0, 5 - watched), shown.RemainingSeconds, 3);
        Assert.Equal(closes, shown.CanClose);
        Assert.Equal(closes, ads.Close());
        if (!closes)
        {
            // A refused close must leave the same placeholder open, not replace or restart it.
            Assert.Same(shown, ads.Current);
            return;
        }

        // The host's close is outside the scene step: the callback waits for the next step.
        Assert.Null(ads.Current);
        Assert.Empty(closings);
        scene.Step();
        (long step, bool reported, _) = Assert.Single(closings);
        Assert.Equal(openedAt + 1, step);
        Assert.Equal(completed, reported);
    }

    [Fact]
    public void Steps_do_not_time_a_placeholder()
    {
        AdMediationStandIn ads = Boot();
        RequestDuringStep(ads, AdFormat.Interstitial);

        // Ten seconds of game time would be ample for closing if steps counted towards the
        // countdown.
        scene.Step(600);

        Assert.False(ads.Current!.CanClose);
        Assert.False(ads.Close());
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, AdFormat.Interstitial)]
    [InlineData(AdFormat.Interstitial, AdFormat.RewardedVideo)]
    [InlineData(AdFormat.RewardedVideo, AdFormat.Interstitial)]
    public void Full_screen_ads_are_capped_for_a_minute_of_game_time_after_the_last_one_closed(AdFormat first, AdFormat second)
    {
        AdMediationStandIn ads = Boot(atOnce: true);
        long firstAt = RequestDuringStep(ads, first);
        // The first request has already used one step, so the clock stands at firstAt + 1 and this
        // runs 3598 more. The next request then falls in step firstAt + 3599, one short of the
        // 3600 that make a minute.
        scene.Step((int)(firstAt + 3599 - scene.Clock.Step));

        // 59.98 s after: nothing ready, nothing shown, no callback. A minute after: served.
        Assert.Equal(firstAt + 3599, RequestDuringStep(ads, second));
        long servedAt = RequestDuringStep(ads, second);
        scene.Step(5);

        // Three requests, two callbacks: the first ad and the one served at firstAt + 3600. The
        // refused one in between stays silent.
        Assert.Equal(2, closings.Count);
        Assert.Single(events, e => e.Kind == AdEventKind.Refused);
        Assert.Equal(servedAt, events.Last(e => e.Kind == AdEventKind.Opened).Frame);
    }

    [Fact]
    public void The_cap_holds_across_scene_loads_because_the_stand_in_outlives_them()
    {
        var builds = new TwoScenes();
        scene.Source = builds;
        AdMediationStandIn ads = Boot(atOnce: true);
        scene.KeepAcrossLoads(ads.GameObject);
        RequestDuringStep(ads, AdFormat.RewardedVideo);

        scene.LoadNow(1);
        scene.Step(60);
        // About a second after the video closed, so the cap still applies and the single closing
        // below is the video's own.
        RequestDuringStep(ads, AdFormat.Interstitial);
        scene.Step(5);

        Assert.Single(closings);
        Assert.Same(ads, scene.Ads);
    }

    [Fact]
    public void A_request_while_one_is_open_finds_no_ad_ready_and_never_calls_back()
    {
        AdMediationStandIn ads = Boot();
        RequestDuringStep(ads, AdFormat.Interstitial);
        // The interstitial is still open because CloseAtOnce is off, so this request is refused on
        // the spot and not queued for later.
        ads.ShowRewardedVideo(OnRewarded);

        ads.AdvanceRealTime(2);
        Assert.True(ads.Close());
        scene.Step(10);

        Assert.Single(closings);
        Assert.Single(events, e => e.Kind == AdEventKind.Refused && e.Format == AdFormat.RewardedVideo);
    }

    [Fact]
    public void An_ad_open_when_the_stand_in_goes_away_never_calls_back()
    {
        AdMediationStandIn ads = Boot();
        ads.ShowRewardedVideo(OnRewarded);

        scene.Destroy(ads.GameObject);
        scene.Step(20);
        ads.AdvanceRealTime(10);
        ads.Close();
        scene.Step(20);

        Assert.Empty(closings);
    }

    [Theory]
    [InlineData(false, "non-personalised")]
    [InlineData(true, "personalised")]
    public void A_placeholder_says_whether_it_is_personalised_from_the_consent_answer(bool answer, string text)
    {
        AdMediationStandIn ads = Boot(answered: false);
        ads.SetConsent(answer);

        ads.ShowRewardedVideo(OnRewarded);

        Assert.Equal(text, ads.Current!.PersonalisationText);
    }

    [Fact]
    public void Before_the_consent_question_is_answered_nothing_is_served_and_nothing_calls_back()
    {
        // CloseAtOnce is on, so an ad served by mistake would close and call back within the ten
        // steps below.
        AdMediationStandIn ads = Boot(atOnce: true, answered: false);

        ads.ShowInterstitial(OnInterstitial);
        ads.ShowHeld();
        ads.ShowRewardedVideo(OnRewarded);
        ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        scene.Step(10);

        Assert.Empty(closings);
        Assert.False(ads.IsBannerVisible);
        Assert.Equal(3, events.Count(e => e.Kind == AdEventKind.Refused));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void A_new_profile_sees_no_full_screen_ad_in_its_first_three_finished_races(int finished, bool served)
    {
        scene.Settings.SetInt("races", finished);
        AdMediationStandIn ads = Boot(atOnce: true);
        ads.FinishedRacesKey = "races";

        RequestDuringStep(ads, AdFormat.Interstitial);
        // More than the 3600 steps of the cap, so when the second ad is missing only the count of
        // finished races can be the cause.
        scene.Step(3700);
        RequestDuringStep(ads, AdFormat.RewardedVideo);
        scene.Step();

        Assert.Equal(served ? 2 : 0, closings.Count);
    }

    [Theory]
    [InlineData(3.9, false)]
    [InlineData(4.0, true)]
    public void An_interstitial_waits_for_the_next_scene_load_and_is_dropped_when_that_comes_too_soon(double secondsToLoad, bool shown)
    {
        scene.Source = new TwoScenes();
        AdMediationStandIn ads = Boot(atOnce: true);
        scene.KeepAcrossLoads(ads.GameObject);
        scene.Post(() => ads.ShowInterstitial(OnInterstitial));
        scene.Step();
        Assert.NotNull(ads.Held);

        // The results stay up: steps go by, nothing shows.
        scene.Step((int)Math.Round(secondsToLoad * GameClock.StepsPerSecond) - 1);
        Assert.DoesNotContain(events, e => e.Kind == AdEventKind.Opened);

        scene.LoadNow(1);
        scene.Step(2);

        // The hold is emptied either way; the load decides between showing the ad and dropping it,
        // and does not keep it for a later break.
        Assert.Null(ads.Held);
        Assert.Equal(shown ? 1 : 0, closings.Count);
        Assert.Equal(shown ? AdEventKind.Closed : AdEventKind.Dropped, events[^1].Kind);
    }

    [Fact]
    public void A_rewarded_video_asked_for_at_the_break_takes_the_place_of_the_held_interstitial()
    {
        scene.Source = new TwoScenes();
        AdMediationStandIn ads = Boot(atOnce: true);
        scene.KeepAcrossLoads(ads.GameObject);
        scene.Post(() => ads.ShowInterstitial(OnInterstitial));
        // Ten seconds is well past the wait tested above, so the load would show this interstitial
        // if the video did not replace it.
        scene.Step(600);

        scene.Post(() => ads.ShowRewardedVideo(OnRewarded));
        scene.Step();
        scene.LoadNow(1);
        scene.Step(5);

        (_, bool completed, _) = Assert.Single(closings);
        Assert.True(completed);
        Assert.Single(events, e => e.Kind == AdEventKind.Opened && e.Format == AdFormat.RewardedVideo);
        Assert.DoesNotContain(events, e => e.Kind == AdEventKind.Opened && e.Format == AdFormat.Interstitial);
    }

    [Fact]
    public void The_banner_state_follows_show_and_hide()
    {
        AdMediationStandIn ads = Boot();

        ads.ShowBanner(BannerPosition.Bottom, BannerType.Smart);
        Assert.True(ads.IsBannerVisible);
        Assert.Equal((BannerPosition.Bottom, BannerType.Smart), (ads.BannerPosition, ads.BannerType));

        ads.ShowBanner(BannerPosition.Top, BannerType.Standard);
        Assert.Equal((BannerPosition.Top, BannerType.Standard), (ads.BannerPosition, ads.BannerType));

        ads.HideBanner();
        // Hiding a hidden banner is allowed and raises no second event.
        ads.HideBanner();
        Assert.False(ads.IsBannerVisible);
        Assert.Single(events, e => e.Kind == AdEventKind.BannerHidden);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_consent_answer_survives_a_restart_on_the_same_settings_file(bool answer)
    {
        using var dir = new TempDirectory();
        scene.Settings = new FileSettingsStore(dir.Path, scene.Log);
        AdMediationStandIn ads = Boot(answered: false);
        Assert.False(ads.HasConsentAnswer);

        ads.SetConsent(answer);
        Assert.True(ads.HasConsentAnswer);
        // The scene commits its settings as it steps, so without this step the answer might not be
        // on disk for the second store to read.
        scene.Step();

        var restarted = new Scene(2) { Settings = new FileSettingsStore(dir.Path, new Log()) };
        AdMediationStandIn again = null!;
        restarted.Build(b => again = b.NewObject("boot").Add<AdMediationStandIn>(), runStarts: true);
        Assert.True(again.HasConsentAnswer);
        Assert.Equal(answer, again.ConsentGiven);
        // The fallback of -1 tells a stored refusal, 0, from a key that was never written.
        Assert.Equal(answer ? 1 : 0, restarted.Settings.GetInt(AdMediationStandIn.ConsentKey, -1));
    }

    /// <summary>A stand-in on a profile that has answered the consent question (<paramref name="answered"/>), past any free races.</summary>
    private AdMediationStandIn Boot(AdMode mode = AdMode.Test, bool atOnce = false, bool answered = true)
    {
        if (answered)
        {
            scene.Settings.SetInt(AdMediationStandIn.ConsentAnsweredKey, 1);
        }

        AdMediationStandIn ads = null!;
        scene.Build(
            b =>
            {
                ads = b.NewObject("boot").Add<AdMediationStandIn>();
                ads.Mode = mode;
                ads.CloseAtOnce = atOnce;
            },
            runStarts: true);
        // Subscribed after Build has returned, so the list holds only what happens from here on.
        ads.AdEvents += events.Add;
        return ads;
    }

    /// <summary>Requests from inside a step, as the game does, and returns that step; an interstitial is
    /// shown at once from its hold, as at a headless race's last step.</summary>
    private long RequestDuringStep(AdMediationStandIn ads, AdFormat format)
    {
        // Read before stepping, so it is the number of the step in which the posted request runs.
        long step = scene.Clock.Step;
        int before = closings.Count;
        scene.Post(() =>
        {
            if (format == AdFormat.RewardedVideo)
            {
                ads.ShowRewardedVideo(OnRewarded);
            }
            else
            {
                ads.ShowInterstitial(OnInterstitial);
                ads.ShowHeld();
            }

            // Nothing may call back inside the request itself.
            Assert.Equal(before, closings.Count);
        });
        scene.Step();
        return step;
    }

    private sealed class TwoScenes : ISceneSource
    {
        public bool Contains(int index) => index is 0 or 1;

        public void Build(int index, SceneBuilder builder) => builder.NewObject("scene " + index);
    }

    /// <summary>
    /// This callback carries no completion flag, so false is recorded in its place.
    /// </summary>
    private void OnInterstitial(string source) => closings.Add((scene.Clock.Step, false, source));

    private void OnRewarded(bool completed, string source) => closings.Add((scene.Clock.Step, completed, source));
}
