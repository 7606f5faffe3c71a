using System.Diagnostics;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>The game starts where a player's machine is tight, and keeps standard output for what was asked of it.</summary>
public sealed class StartUnderLimitsTests : IDisposable
{
    private readonly TempFolder temp = new("limits");

    [Fact]
    public void Play_starts_under_a_4_gib_limit_on_virtual_memory()
    {
        Display.RequireOrSkip();
        Assert.SkipUnless(OperatingSystem.IsLinux() && File.Exists("/bin/sh"), "ulimit -v is a Unix shell's");
        string data = Path.Combine(temp.Path, "data");
        var info = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // A start that hangs is stopped well before the fixture's own patience runs out.
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add("ulimit -v 4194304 && exec timeout 60 dotnet exec \"$0\" play --level 1 --frames 2 --ads off --data-dir \"$1\"");
        info.ArgumentList.Add(GameProcess.ProgramDll);
        info.ArgumentList.Add(data);

        (int code, _, string error) = GameProcess.Run(info);

        Assert.True(code == 0, $"exit {code}: {error}");
    }

    [Fact]
    public void The_window_librarys_lines_go_to_the_games_log_and_never_to_standard_output()
    {
        Display.RequireOrSkip();
        string data = Path.Combine(temp.Path, "data");

        (int code, string output, string error) = GameProcess.RunCapturing(GameProcess.ProgramDll, "play", "--level", "1", "--frames", "2", "--ads", "off", "--data-dir", data);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Equal("", output);

        // Without a sound device (CI machines have none) the library says so, and the log keeps it.
        string log = File.ReadAllText(Path.Combine(data, "last-runner.log"));
        if (error.Contains("AUDIO:", StringComparison.Ordinal))
        {
            Assert.Contains("WARNING Window library: AUDIO:", log, StringComparison.Ordinal);
        }
    }

    public void Dispose() => temp.Dispose();
}
