/*
 * Covers output options at two stages. The Outputs table is tried with CommandLineApp.Parse alone,
 * which shows what is accepted or refused before a verb runs. Two further tests let simulate run:
 * one in this process, with a device whose writes fail, and one as a separate process through
 * GameProcess, because "--events -" has to be seen on a real standard output.
 */
using System.Diagnostics;
using System.Net.Sockets;
using LastRunner.Desktop.Cli;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Cli;

/// <summary>
/// Every verb's output options take standard output (-), a device or a file, and refuse up front what
/// a write could hang on or never reach (a named pipe, a socket, a folder); an output that fails to be
/// written ends the run with one line and exit 1.
/// </summary>
public sealed class OutputOptionTests : IDisposable
{
    private readonly TempFolder temp = new("outputs");

    public static TheoryData<string, string, bool> Outputs()
    {
        var lines = new TheoryData<string, string, bool>();
        // The words of each entry are split at the spaces later, with the target added as the last
        // word.
        foreach (string option in (string[])["play --frames 1 --events", "play --frames 1 --dump-frame", "simulate --events", "check-levels --json"])
        {
            lines.Add(option, "-", true);
            lines.Add(option, "/dev/null", true);
            lines.Add(option, "{dir}/new/out.json", true);
            // Names in braces are filled in by the test, as the temporary folder differs from run
            // to run.
            lines.Add(option, "{fifo}", false);
            lines.Add(option, "{socket}", false);
            lines.Add(option, "{dir}", false);
        }

        // A screenshot takes less than the options above: standard output and /dev/null are both
        // refused.
        lines.Add("play --frames 1 --screenshot", "-", false);
        lines.Add("play --frames 1 --screenshot", "/dev/null", false);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Outputs))]
    public void Outputs_take_standard_output_devices_and_files_and_refuse_pipes_sockets_and_folders(string option, string target, bool accepted)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "named pipes and sockets are made here with Linux tools");
        Directory.CreateDirectory(temp.Path);
        string fifo = Path.Combine(temp.Path, "fifo");
        // The mkfifo tool fails on a path that exists, so the pipe is made only when it is
        // missing.
        if (!File.Exists(fifo))
        {
            using var mkfifo = Process.Start("mkfifo", [fifo]);
            mkfifo.WaitForExit();
        }

        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        string socketPath = Path.Combine(temp.Path, "socket");
        // Bind fails when the path is already taken. Deleting a file that is not there does
        // nothing, so the first run needs no check.
        File.Delete(socketPath);
        socket.Bind(new UnixDomainSocketEndPoint(socketPath));
        // For example, "{dir}/new/out.json" becomes a file in a folder that does not exist yet,
        // and must be accepted, while "{dir}" alone is the folder itself. Targets without braces
        // stay as they are.
        string value = target.Replace("{dir}", temp.Path, StringComparison.Ordinal).Replace("{fifo}", fifo, StringComparison.Ordinal).Replace("{socket}", socketPath, StringComparison.Ordinal);

        ParsedLine line = CommandLineApp.Parse([.. option.Split(' '), value], _ => 0);

        Assert.Equal(accepted, !line.Refused);
    }

    [Fact]
    public void An_output_that_fails_at_its_first_write_ends_simulate_with_one_line_and_exit_1()
    {
        // The device opens like any other, so the option passes the check up front and the failure
        // comes only with a write.
        Assert.SkipUnless(File.Exists("/dev/full"), "/dev/full fails every write");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = CommandLineApp.Run(["simulate", "--level", "1", "--races", "40", "--parallel", "2", "--events", "/dev/full"], _ => 0, output, error);

        Assert.Equal(1, code);
        // The first 40 characters are exactly the expected text. What follows is the reason for
        // the failure, which is left out of the comparison.
        Assert.Equal("last-runner: could not write /dev/full: ", Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))[..40]);

        // Stopped at the failure: no summary of races run after it.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Events_on_standard_output_are_the_events_alone_and_the_summary_goes_to_the_error_stream()
    {
        (int code, string output, string error) = GameProcess.RunCapturing(GameProcess.ProgramDll, "simulate", "--level", "1", "--races", "1", "--events", "-");

        Assert.Equal(0, code);
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.All passes on an empty list, so the events have to be there first.
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.StartsWith("{\"race\":1,", l, StringComparison.Ordinal));
        Assert.Contains("speed:", error, StringComparison.Ordinal);
    }

    public void Dispose() => temp.Dispose();
}
