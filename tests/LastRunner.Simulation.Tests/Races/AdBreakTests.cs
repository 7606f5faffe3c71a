using LastRunner.Engine.Ads;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Tests.Races;

/// <summary>
/// Full-screen ads come at natural breaks: on a shipped level, the interstitial asked for when the
/// player's race ends is shown only once the player has left the results for another scene.
/// </summary>
public sealed class AdBreakTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "last-runner-adbreak-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void A_fourth_races_interstitial_waits_for_the_player_to_leave_the_results(int finishedBefore, bool shown)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(RaceTally.Key, finishedBefore);
        settings.SetInt(AdMediationStandIn.ConsentAnsweredKey, 1);
        using GameSession session = GameBoot.Start(new BootOptions { Level = 1, Seed = 4, DataDirectory = folder, Settings = settings, LogToConsole = false, LogToFile = false });
        Scene scene = session.Scene;
        CharacterMovement player = scene.FindByTag(PlaceManager.PlayerTag)!.Get<CharacterMovement>()!;
        var seat = new PilotSeat(PilotProfile.Skilled.Create(7), player);

        // The race to its results, and three seconds of them: no ad over the dance, the explosion or the results.
        long resultsAt = -1;
        for (int i = 0; i < 60 * 300 && (resultsAt < 0 || scene.Clock.Step < resultsAt + 180); i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
            Assert.Null(session.Ads.Current);
            if (resultsAt < 0 && UI_Manager.instance!.gameOverPanel!.ActiveSelf)
            {
                resultsAt = scene.Clock.Step;
            }
        }

        Assert.True(resultsAt >= 0, "the race never reached its results");
        Assert.Equal(shown, session.Ads.Held is not null);

        // Retry: the fade, then the load, and the ad with it.
        scene.FindFirst<UI_Transition>()!.ReloadLevel();
        for (int i = 0; i < 60 && session.Ads.Current is null; i++)
        {
            scene.Step();
        }

        Assert.Equal(shown, session.Ads.Current is { Format: AdFormat.Interstitial });
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
