/*
 * Plays a session from its first scene into a race with an event log attached, and checks the JSON
 * lines the log wrote to memory. The calls follow a player's path: consent refused, a random level
 * asked for, the rewarded video closed, then steps until the level has loaded. The log is disposed
 * before its bytes are read, while the session lives on to the end of the test.
 */
using System.Text;
using System.Text.Json;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Ads;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Races;

public sealed class PlayEventLogTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs do not share saved data.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "last-runner-playlog-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_played_game_logs_the_consent_answer_the_ad_on_screen_and_each_race_it_shows()
    {
        var bytes = new MemoryStream();

        // A profile past its first races, which see no full-screen ad.
        var settings = new MemorySettingsStore();
        settings.SetInt(RaceTally.Key, 3);
        using GameSession session = GameBoot.Start(new BootOptions { Level = 0, Seed = 2, DataDirectory = folder, Settings = settings, LogToConsole = false, LogToFile = false });
        Scene scene = session.Scene;
        using (var log = new PlayEventLog(session, new EventLog(bytes), "player"))
        {
            scene.FindFirst<gdprscene>()!.NoButtonPressed();
            scene.FindFirst<UI_Transition>()!.LoadRandomLevel();

            // The window runs no step while the video is up; the player closes it after a while.
            session.Ads.AdvanceRealTime(2);
            Assert.True(session.Ads.Close());
            // The cap of 600 steps keeps a load that never comes from hanging the test; the check
            // after the loop then fails instead. AfterStep follows each step so that the log can
            // see the scene change.
            for (int i = 0; i < 600 && scene.BuildIndex == 0; i++)
            {
                scene.Step();
                log.AfterStep();
            }

            Assert.NotEqual(0, scene.BuildIndex);
            scene.Step(10);
        }

        List<JsonElement> lines = [.. Encoding.UTF8.GetString(bytes.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
        string[] kinds = [.. lines.Select(l => l.GetProperty("kind").GetString()!)];
        // The whole sequence is compared, so an extra, missing or misplaced event fails. The race
        // has only just begun when the log is closed, which is why its race_end is expected to be
        // undecided.
        Assert.Equal(["consent", "ad_request", "ad_shown", "ad_closed", "race_start", "race_end"], kinds);
        Assert.False(lines[0].GetProperty("given").GetBoolean());
        Assert.Equal("rewarded_video", lines[2].GetProperty("ad").GetString());
        // Two seconds of real time pass between showing and closing, but no step runs, so the
        // frames are expected to differ by just one.
        Assert.Equal(lines[2].GetProperty("frame").GetInt64() + 1, lines[3].GetProperty("frame").GetInt64());
        Assert.EndsWith("Completed False", lines[3].GetProperty("line").GetString(), StringComparison.Ordinal);
        Assert.Equal((0, 0), (lines[0].GetProperty("race").GetInt32(), lines[0].GetProperty("level").GetInt32()));
        Assert.Equal(1, lines[4].GetProperty("race").GetInt32());
        Assert.Equal(scene.BuildIndex, lines[4].GetProperty("level").GetInt32());
        Assert.Equal("undecided", lines[5].GetProperty("result").GetString());
    }

    public void Dispose()
    {
        // The check is needed because deleting a missing directory throws. The session has already
        // been disposed when this runs, as its using ends with the test method.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
