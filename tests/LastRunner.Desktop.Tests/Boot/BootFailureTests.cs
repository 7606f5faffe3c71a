using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Boot;

public sealed class BootFailureTests : IDisposable
{
    private readonly TempFolder temp = new("boot");

    // The scene opened is read before anything happens, so breaking it stops the game before any
    // window or save; the build list's other scenes are read once the first frame is up, so breaking
    // one of those stops the game within its first frames, with the same one line.
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void A_broken_content_file_is_one_line_and_exit_2(string level, bool beforeAnySave)
    {
        Display.RequireOrSkip();

        // Copy the shipped content and break one scene file.
        string content = Path.Combine(temp.Path, "content");
        GameProcess.CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string scene = Path.Combine(content, "scenes", "level1.json");
        File.WriteAllText(scene, "{\n  \"objects\": [\n    { \"name\": \"x\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] }\n  ]\n}\n");
        string exe = Path.Combine(temp.Path, "bin");
        GameProcess.CopyProgram(exe, content);

        string data = Path.Combine(temp.Path, "data");
        (int code, string error) = GameProcess.Run(Path.Combine(exe, "last-runner.dll"), "play", "--level", level, "--frames", "1", "--data-dir", data);

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("last-runner:", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(scene) + ":3:", line, StringComparison.Ordinal);
        if (beforeAnySave)
        {
            // The folder is taken (made and locked) before the record is read; nothing else may be there.
            Assert.False(
                Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(e => Path.GetFileName(e) != "settings.lock"),
                "something was written before the opened scene was checked");
        }
    }

    [Fact]
    public void A_level_the_build_list_does_not_have_is_one_line_and_exit_2_as_simulate_says()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");

        (int code, string error) = GameProcess.Run(GameProcess.ProgramDll, "play", "--level", "999", "--frames", "1", "--data-dir", data);

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("last-runner:", StringComparison.Ordinal));
        Assert.Contains("no level at build index 999", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(e => Path.GetFileName(e) != "settings.lock"), "a refused level wrote to the data folder");
    }

    public void Dispose() => temp.Dispose();
}
