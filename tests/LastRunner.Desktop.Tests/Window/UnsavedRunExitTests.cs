/*
 * Runs the game for 30 frames and judges it by its exit code: 1 when the lock in its data folder
 * cannot be taken, 0 when nothing stands in the way.
 */
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Window;

/// <summary>A window run that could not keep its record says so in its exit code, not only on screen.</summary>
public sealed class UnsavedRunExitTests : IDisposable
{
    private readonly TempFolder temp = new("unsaved");

    [Fact]
    public void A_run_whose_data_folder_cannot_be_locked_plays_on_and_exits_1()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");
        // A directory takes the name of the lock file, so the game cannot open a file there,
        // whatever rights the test runs with.
        Directory.CreateDirectory(Path.Combine(data, "settings.lock"));

        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--level", "1", "--frames", "30", "--data-dir", data);

        Assert.True(code == 1, $"the game exited {code}: {error}");
        Assert.Contains("settings.lock", error, StringComparison.Ordinal);
        // A run without the lock must leave no settings behind, since it does not own the folder.
        Assert.False(File.Exists(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void A_run_that_saved_exits_0()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");

        (int code, string error) = GameProcess.RunLight(GameProcess.ProgramDll, "play", "--level", "1", "--frames", "30", "--data-dir", data);

        Assert.True(code == 0, $"the game exited {code}: {error}");
    }

    public void Dispose() => temp.Dispose();
}
