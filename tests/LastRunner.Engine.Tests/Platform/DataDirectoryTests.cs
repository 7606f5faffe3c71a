/*
 * Pins down, on Linux, how DataDirectory.Resolve turns environment values into the data folder's
 * path, and what DirectorySync.Flush does with a folder, a missing path and a plain file. The
 * tests pass Resolve a function in place of the real environment, so results do not depend on the
 * machine's own variables. The optional second argument supplies a home folder when HOME gives
 * none.
 */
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

    /// <summary>
    /// Null means that no folder can be chosen. Each known home is unusable for its own reason:
    /// empty, the root, absent from the disk, or relative. A relative XDG_DATA_HOME or HOME does
    /// not count either.
    /// </summary>
    [Theory]
    [InlineData(null, null, "")]
    [InlineData("", "", "")]
    [InlineData(null, null, "/")]
    [InlineData("relative/xdg", "relative/home", "/no/such/home/folder")]
    [InlineData(null, null, "relative/home")]
    public void No_folder_is_placed_without_a_home_folder(string? xdg, string? home, string known)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The XDG layout applies on Linux.");
        string? Env(string name) => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

        Assert.Null(DataDirectory.Resolve(Env, () => known));
    }

    [Fact]
    public void Without_home_the_users_home_folder_is_used()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The XDG layout applies on Linux.");
        using var dir = new TempDirectory();

        Assert.Equal(Path.Combine(dir.Path, ".local", "share", "last-runner-standing"), DataDirectory.Resolve(_ => null, () => dir.Path));
    }

    [Fact]
    public void A_directory_can_be_flushed_on_linux()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Directory flushing is checked where it must work.");
        using var dir = new TempDirectory();

        Assert.True(DirectorySync.Flush(dir.Path));
        // Failure is thrown, not returned as false, and the message has to contain the path's last
        // part.
        Assert.Contains("missing", Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(dir.Path, "missing"))).Message, StringComparison.Ordinal);
        File.WriteAllText(dir.File("file"), "");
        Assert.Throws<IOException>(() => DirectorySync.Flush(dir.File("file")));
    }
}
