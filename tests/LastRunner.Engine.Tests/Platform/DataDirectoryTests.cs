using LastRunner.Engine.Platform;
using LastRunner.Engine.Tests.Settings;

namespace LastRunner.Engine.Tests.Platform;

public sealed class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/last-runner-standing")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/last-runner-standing")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/last-runner-standing")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/last-runner-standing")]
    public void The_default_folder_follows_xdg_data_home(string? xdg, string home, string expected)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The XDG layout applies on Linux.");
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        Assert.Equal(expected, DataDirectory.Resolve(Env));
    }

    [Fact]
    public void A_directory_can_be_flushed_on_linux()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Directory flushing is checked where it must work.");
        using var dir = new TempDirectory();

        Assert.True(DirectorySync.Flush(dir.Path));
        Assert.Contains("missing", Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(dir.Path, "missing"))).Message, StringComparison.Ordinal);
        File.WriteAllText(dir.File("file"), "");
        Assert.Throws<IOException>(() => DirectorySync.Flush(dir.File("file")));
    }
}
