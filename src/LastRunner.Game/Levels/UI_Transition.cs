using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Ads;

namespace LastRunner.Game.Levels;

/// <summary>
/// Scene changes behind the screen fade: fires "Fade" and loads the chosen level 0.66 s later. The
/// level is settled at the press; a random one is drawn from the unlocked levels, up to
/// <see cref="lastLevel"/>, after a rewarded video has been offered (a new profile's first race is
/// level 1 all the same, <see cref="RaceTally"/>). Every press starts its own load;
/// the load is dropped if this object goes before the wait is over.
/// </summary>
public sealed class UI_Transition : Component
{
    public const string FadeTrigger = "Fade";
    public const float LoadDelay = 0.66f;

    [NeedsValue]
    public Animator? anim;
    public int lastLevel = 10;

    /// <summary>Fades, then loads the scene at <paramref name="index"/>.</summary>
    public void LoadLevel(int index)
    {
        anim!.SetTrigger(FadeTrigger);
        StartRoutine(LoadSceneRoutine(index));
    }

    /// <summary>Offers a rewarded video (when the ad facade is there), fades, then loads a random
    /// unlocked level. Nothing waits for the video.</summary>
    public void LoadRandomLevel()
    {
        ServicesManager? services = ServicesManager.instance;
        if (Exists(services))
        {
            services!.ShowRewardedVideoAd();
        }

        anim!.SetTrigger(FadeTrigger);
        int next = ProgressRecord.ReadNextLevel(Scene.Settings);
        int cap = next > lastLevel ? lastLevel : next;
        int level = RaceTally.LevelFor(Scene.Settings, Scene.Random.Range(1, cap + 1));
        StartRoutine(LoadSceneRoutine(level));
    }

    /// <summary>Plays the scene that is showing again, behind the fade (the game-over and pause
    /// panels' retry, which cannot know their level's number in a shared template).</summary>
    public void ReloadLevel() => LoadLevel(Scene.BuildIndex);

    private IEnumerator<Wait> LoadSceneRoutine(int index)
    {
        yield return Wait.For(LoadDelay);
        Scene.LoadNow(index);
    }
}
