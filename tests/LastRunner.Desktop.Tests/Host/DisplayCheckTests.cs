/*
 * Runs DisplayCheck.Problem against made-up environments, handed in as a lookup function, so the
 * outcome does not hang on the variables of the machine running the tests. A null result means a
 * display was found; any other result is the one-line message for the player. The X cases borrow a
 * display number that is free on this machine, and the Wayland case makes a runtime folder of its
 * own. The last test starts the real program as a child process and reads its exit code and error
 * output. Off Linux all of them are skipped.
 */
using System.Diagnostics;
using System.Net.Sockets;
using LastRunner.Desktop.Host;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>No display, or one that never answers: one line and exit 1, never a crash in the window library.</summary>
public sealed class DisplayCheckTests
{
    [Fact]
    public void No_display_at_all_is_one_line()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the check only looks on Linux");

        string? problem = DisplayCheck.Problem(_ => null, TimeSpan.FromSeconds(5));

        Assert.Equal("no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run on a desktop or under xvfb-run", problem);
    }

    [Fact]
    public void A_display_with_no_server_cannot_be_opened()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the check only looks on Linux");

        string? problem = DisplayCheck.Problem(Env(("DISPLAY", ":" + UnusedDisplayNumber())), TimeSpan.FromSeconds(10));

        Assert.NotNull(problem);
        Assert.StartsWith("cannot open the display :", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_never_answers_is_given_up_on()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the check only looks on Linux");
        int number = UnusedDisplayNumber();
        // On a machine where no X server has run the folder may be missing, and Bind would then
        // fail; an existing folder is left as it is.
        Directory.CreateDirectory("/tmp/.X11-unix");
        string socketPath = $"/tmp/.X11-unix/X{number}";

        // A server that takes the connection and then says nothing, like a stopped X server.
        using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        silent.Bind(new UnixDomainSocketEndPoint(socketPath));
        // Once the socket listens, the system completes a client's connection without Accept being
        // called, so the check gets through and then waits for a reply that never comes.
        silent.Listen(4);
        try
        {
            // The short limit keeps the test quick and comes back in the message: 500 ms reads as
            // "0.5 s".
            string? problem = DisplayCheck.Problem(Env(("DISPLAY", $":{number}")), TimeSpan.FromMilliseconds(500));

            Assert.Equal($"the display :{number} does not answer (waited 0.5 s)", problem);
        }
        finally
        {
            File.Delete(socketPath);
        }
    }

    [Fact]
    public void A_wayland_socket_counts_as_a_display()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the check only looks on Linux");
        // Unix socket paths are limited to roughly a hundred bytes, so only eight digits of the
        // Guid go into the folder's name.
        string runtime = Path.Combine(Path.GetTempPath(), "lrs-wl-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(runtime);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime, "wayland-0")));

            // The socket is bound but never listens, so a connection to it would be refused: its
            // presence under the runtime folder is enough to pass.
            Assert.Null(DisplayCheck.Problem(Env(("WAYLAND_DISPLAY", "wayland-0"), ("XDG_RUNTIME_DIR", runtime)), TimeSpan.FromSeconds(5)));
            // Same folder, but no socket of that name, and DISPLAY reads as unset, so there is
            // nothing to fall back on.
            Assert.NotNull(DisplayCheck.Problem(Env(("WAYLAND_DISPLAY", "wayland-9"), ("XDG_RUNTIME_DIR", runtime)), TimeSpan.FromSeconds(5)));
        }
        finally
        {
            Directory.Delete(runtime, recursive: true);
        }
    }

    [Fact]
    public void Play_without_a_display_exits_1_with_one_line_before_the_window_library_is_touched()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the check only looks on Linux");
        ProcessStartInfo info = Fixtures.GameProcess.StartInfo(Fixtures.GameProcess.ProgramDll, "play", "--frames", "5");
        // The child starts with this process's environment; without the removals it would find the
        // display of a desktop or of xvfb-run.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");

        (int code, _, string error) = Fixtures.GameProcess.Run(info);

        Assert.Equal(1, code);
        // Assert.Single fails on a second line of error output and hands back the only one for
        // comparison; the empty piece after the final newline is dropped first.
        Assert.Equal("last-runner: no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run on a desktop or under xvfb-run", Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// For a name not in the list, Array.Find gives the default tuple, whose Value is null, just
    /// like an unset variable.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] values) =>
        name => Array.Find(values, v => v.Name == name).Value;

    private static int UnusedDisplayNumber()
    {
        // Starts somewhere from 200 to 699 and counts up past any number that has a socket or a
        // lock file.
        for (int n = 200 + Random.Shared.Next(500); ; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return n;
            }
        }
    }
}
