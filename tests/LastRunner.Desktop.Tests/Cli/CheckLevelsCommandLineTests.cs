/*
 * Checks that check-levels refuses bad option values before it does any work. Both tests go
 * through AssertRefused, which runs the verb in this process, requires the usage exit code and an
 * empty standard output, and returns the single error line for a closer look.
 */
using System.Diagnostics;
using LastRunner.Desktop.Cli;

namespace LastRunner.Desktop.Tests.Cli;

public sealed class CheckLevelsCommandLineTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lrs-check-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "last")]
    [InlineData("--races", "0")]
    [InlineData("--first-seed", "one")]
    [InlineData("--scene", "no/such/level.json")]
    [InlineData("--json", ".")]
    public void A_bad_value_is_one_line_and_exit_code_2_before_any_race(string option, string value) => AssertRefused([option, value]);

    [Fact]
    public void The_json_findings_cannot_go_into_a_pipe()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "named pipes made with mkfifo");
        string fifo = Path.Combine(folder, "findings.json");
        using (var process = Process.Start("mkfifo", [fifo]))
        {
            // The pipe has to exist before the verb runs; until then the path only names a new
            // file, which --json accepts.
            process.WaitForExit();
        }

        string line = AssertRefused(["--json", fifo]);
        Assert.Contains("is a named pipe", line, StringComparison.Ordinal);
    }

    private static string AssertRefused(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(["check-levels", .. args], _ => 0, output, error);

        Assert.Equal(CommandLineApp.UsageError, code);
        // Findings or progress printed here would mean that the races had started.
        Assert.Equal("", output.ToString());
        return Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
