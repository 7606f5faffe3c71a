using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Boot;

public sealed class BootFailureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "last-runner-boot-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_broken_content_file_is_one_line_and_exit_2_before_any_window_or_save()
    {
        // Copy the shipped content and break one scene file.
        string content = Path.Combine(folder, "content");
        GameProcess.CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content);
        string scene = Path.Combine(content, "scenes", "level1.json");
        File.WriteAllText(scene, "{\n  \"objects\": [\n    { \"name\": \"x\", \"components\": [ { \"type\": \"NoSuchComponent\" } ] }\n  ]\n}\n");
        string exe = Path.Combine(folder, "bin");
        GameProcess.CopyProgram(exe, content);

        string data = Path.Combine(folder, "data");
        (int code, string error) = GameProcess.Run(Path.Combine(exe, "last-runner.dll"), "play", "--frames", "1", "--data-dir", data);

        Assert.Equal(2, code);
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("last-runner:", StringComparison.Ordinal));
        Assert.Contains(Path.GetFileName(scene), line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data) && Directory.EnumerateFileSystemEntries(data).Any(), "something was written before the content was checked");
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
