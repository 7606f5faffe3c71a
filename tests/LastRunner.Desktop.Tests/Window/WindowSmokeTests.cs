/*
 * Starts the game for 120 frames with a fixed seed and ads off, then judges the run by its exit
 * code, its error output and the screenshot it leaves.
 */
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly TempFolder temp = new("smoke");

    [Fact]
    public void The_game_runs_120_steps_in_a_window_and_writes_a_frame_that_is_not_blank()
    {
        Display.RequireOrSkip();
        // The shots folder is not created here, so the game has to make it before it can write the
        // picture.
        string shot = Path.Combine(temp.Path, "shots", "smoke.png");

        (int code, string error) = GameProcess.Run(GameProcess.ProgramDll, "play", "--frames", "120", "--screenshot", shot, "--data-dir", Path.Combine(temp.Path, "data"), "--seed", "7", "--ads", "off");

        Assert.True(code == 0, $"the game exited {code}: {error}");

        // A machine without a sound card (most CI ones) must not fill the terminal with the sound library's lines.
        Assert.DoesNotContain("ALSA lib", error, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no screenshot was written");
        PngPixels png = PngPixels.Read(shot);
        Assert.True(png.Width >= 320 && png.Height >= 180, $"screenshot is only {png.Width}x{png.Height}");
        // A frame of one flat colour has a variance of 0 and would pass the existence and size
        // checks above.
        Assert.True(png.BrightnessVariance() > 50, $"the frame looks blank (brightness variance {png.BrightnessVariance():0.0})");
    }

    public void Dispose() => temp.Dispose();
}
