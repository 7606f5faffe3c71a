using System.Numerics;
using System.Text.Json;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>
/// A player past the first races wins, sees the results uncovered, presses Retry with the keyboard and
/// meets the interstitial the win asked for only then; the win stays in the level's record after a restart.
/// </summary>
[Collection(nameof(DrivenWindows))]
public sealed class NaturalBreakWindowTests : IDisposable
{
    private readonly TempFolder temp = new("break");

    [Fact]
    public void The_interstitial_of_a_win_comes_when_the_player_leaves_the_results_and_the_win_is_kept()
    {
        PlayerWindow.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "version": 1, "values": { "ads.consentAnswered": { "int": 1 }, "records.races": { "int": 3 } } }""");
        string scene = Path.Combine(temp.Path, "solo.json");
        File.WriteAllText(scene, StraightCourse.Json(rival: false, new Vector3(0f, 4f, -19f), 1.6f, new Vector3(0f, 1.6f, -5f)));

        using (PlayerWindow game = PlayerWindow.Start(data, "--scene", scene, "--level", "1", "--seed", "1"))
        {
            game.WaitForLog("Results shown");
            Thread.Sleep(2500);
            game.Shot("the results of a win, uncovered");
            Assert.Equal(0, game.CountLog("Showing a full-screen test ad"));

            // The results' main button is Next race; Retry is one to the right.
            game.Key("Return", "Right", "Return");
            game.WaitForLog("Showing a full-screen test ad: Interstitial");
            game.Shot("the interstitial after the results");
            Thread.Sleep(1300); // its close button comes alive after a second
            game.Key("Return");
            game.WaitForLog("Interstitial closed from");
            game.Key("Escape");
            game.WaitForLog("Pause panel opened");
            game.Key("Up", "Return");
            Assert.Equal(0, game.WaitForExit());
        }

        // A new start reads the win back: the level picker marks level 1 as won.
        string dump = Path.Combine(temp.Path, "menu.json");
        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--frames", "20", "--ads", "off", "--dump-frame", dump, "--data-dir", data);
        Assert.True(code == 0, $"the game exited {code}: {error}");
        using JsonDocument frame = JsonDocument.Parse(File.ReadAllText(dump));
        List<string> texts = [.. frame.RootElement.GetProperty("items").EnumerateArray()
            .Where(i => i.GetProperty("kind").GetString() == "text").Select(i => i.GetProperty("text").GetString()!)];
        Assert.Contains(texts, t => t.StartsWith("1  ", StringComparison.Ordinal) && t.EndsWith('★'));
    }

    public void Dispose() => temp.Dispose();
}
