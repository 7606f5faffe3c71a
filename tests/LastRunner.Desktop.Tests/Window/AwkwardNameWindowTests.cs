/*
 * Writes one awkward player name into a new data folder, runs the game as a separate process on
 * that folder, and judges it by exit code, error output and screenshot. The name reaches the game
 * only through the stored settings, so it has to be committed before the process starts.
 */
using LastRunner.Desktop.Tests.Fixtures;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>The window draws any stored name (in the runner list and over the runner) without failing.</summary>
public sealed class AwkwardNameWindowTests : IDisposable
{
    private readonly TempFolder temp = new("names");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_long_name_of_every_script_emoji_and_control_characters_is_drawn_without_a_fault()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        string name = "Zoë 😀👩‍👩‍👧 مرحبا שלום \u202Eevil\u202C \u001b[2J\t\r\n\uFFFD 漢字 " + string.Concat(Enumerable.Repeat("ÅßΩЖ", 2_500));
        using (var store = new FileSettingsStore(data, new Log()))
        {
            ProgressRecord.WritePlayerName(store, name);
            store.Commit();
        }

        string shot = Path.Combine(temp.Path, "names.png");
        (int code, string error) = GameProcess.Run(GameProcess.ProgramDll, "play", "--level", "1", "--frames", "240", "--seed", "7", "--ads", "off", "--autoplay", "--screenshot", shot, "--data-dir", data);

        Assert.True(code == 0, $"the game exited {code}: {error}");
        Assert.DoesNotContain("ERROR", error, StringComparison.Ordinal);
        // A frame of a single colour has a brightness variance of 0, so this catches a run that
        // exits cleanly without having drawn anything.
        Assert.True(PngPixels.Read(shot).BrightnessVariance() > 50, "the frame looks blank");
    }
}
