/*
 * Checks how WindowLibraryLog turns the window library's log lines into the reason the game gives
 * for ending, first on bare strings and then by starting the real game. Two theories call
 * FailureFor with sample lines, and a third test ties those samples to one Raylib-cs version, so
 * that an upgrade forces a fresh look at them. The last two tests, for Linux only, run the game as
 * a child process in an environment where no window can open, and expect exit code 1 with the
 * reason on standard error. Both take their command from PlayOneFrame and then change its
 * environment variables.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.Json;
using System.Xml.Linq;
using LastRunner.Desktop.Host;
using LastRunner.Desktop.Tests.Fixtures;

namespace LastRunner.Desktop.Tests.Host;

/// <summary>
/// A window that cannot be opened after the display check has passed (the library's own connection
/// refused, a display without GL): one line and exit 1, never a crash inside the window library.
/// </summary>
public sealed class WindowLibraryLogTests
{
    /// <summary>
    /// The unformatted text, with its placeholders still in it. FailureFor takes it beside the
    /// finished line; in the second theory the lines have nothing to fill in, so one string serves
    /// as both.
    /// </summary>
    private const string ErrorPattern = "GLFW: Error: %i Description: %s";
    /// <summary>
    /// Levels are plain numbers on raylib's trace log scale, where 4 is a warning and 6 is fatal.
    /// </summary>
    private const int Warning = 4;
    private const int Fatal = 6;

    /// <summary>
    /// The error code alone does not decide: 65544 ends the game when the display could not be
    /// opened, but gives null when only the size hints failed. The opening flag counts too, since
    /// the first line gives null once it is false. The text after "Description: " becomes the
    /// bracketed reason.
    /// </summary>
    [Theory]
    [InlineData(true, "GLFW: Error: 65542 Description: GLX: GLX extension not found", "cannot open a window on the display :5 (GLX: GLX extension not found)")]
    [InlineData(true, "GLFW: Error: 65550 Description: X11: Failed to open display :5", "cannot open a window on the display :5 (X11: Failed to open display :5)")]
    [InlineData(true, "GLFW: Error: 65544 Description: X11: Failed to open display :5", "cannot open a window on the display :5 (X11: Failed to open display :5)")]
    [InlineData(true, "GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "cannot open a window on the display :5 (GLX: Failed to find a suitable GLXFBConfig)")]
    [InlineData(true, "GLFW: Error: 65544 Description: X11: Failed to set the window's size hints", null)]
    [InlineData(true, "GLFW: Error: 65548 Description: X11: The platform does not support this feature", null)]
    [InlineData(false, "GLFW: Error: 65542 Description: GLX: GLX extension not found", null)]
    public void Only_errors_that_leave_no_window_while_it_opens_end_the_game(bool opening, string line, string? expected)
    {
        // The error found in the line is passed on as the last error as well, so both arguments
        // tell of the same failure.
        string? lastError = WindowLibraryLog.ErrorIn(line);

        Assert.Equal(expected, WindowLibraryLog.FailureFor(Warning, ErrorPattern, line, opening, lastError, ":5"));
    }

    /// <summary>
    /// With no display given, the message leaves out "on the display". A failed window start quotes
    /// lastError when there is one, while a failed GLFW start without one gets the general wording.
    /// A warning about audio gives null even while the window opens, but a fatal line ends the game
    /// at any time.
    /// </summary>
    [Theory]
    [InlineData(Warning, "GLFW: Failed to initialize GLFW", true, null, "cannot open a window (the window library could not start)")]
    [InlineData(Warning, "GLFW: Failed to initialize Window", true, "GLX: GLX extension not found", "cannot open a window (GLX: GLX extension not found)")]
    [InlineData(Warning, "GLFW: Failed to initialize Window", false, null, null)]
    [InlineData(Warning, "AUDIO: Failed to initialize playback device", true, null, null)]
    [InlineData(Fatal, "SHADER: Failed to load default shader", false, null, "the window library stopped (SHADER: Failed to load default shader)")]
    public void The_librarys_own_failure_lines_end_the_game(int level, string line, bool opening, string? lastError, string? expected) =>
        Assert.Equal(expected, WindowLibraryLog.FailureFor(level, line, line, opening, lastError, display: null));

    [Fact]
    public void The_patterns_were_checked_against_the_window_library_the_game_is_built_with()
    {
        // The lines above are the library's own wording; a new release may word them otherwise.
        string? folder = AppContext.BaseDirectory;
        // Climbs from the test's output folder to the folder that holds the central package list.
        // At the root GetDirectoryName returns null, which ends the loop and leaves the failure to
        // the assertion below.
        while (folder is not null && !File.Exists(Path.Combine(folder, "Directory.Packages.props")))
        {
            // BaseDirectory ends with a separator, so the first pass may only strip that and stay
            // in the same folder.
            folder = Path.GetDirectoryName(folder);
        }

        Assert.NotNull(folder);
        // Fails on a second entry for the package as well as on a missing one.
        XElement package = Assert.Single(
            XDocument.Load(Path.Combine(folder, "Directory.Packages.props")).Descendants("PackageVersion"),
            e => (string?)e.Attribute("Include") == "Raylib-cs");
        // And the release the game was built with here (its dependency list names each package's version).
        using JsonDocument deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "last-runner.deps.json")));
        // Stays empty if no library has the prefix, and the comparison below then fails. A name
        // such as "Raylib-cs/1.2.3" would give "1.2.3".
        string built = "";
        foreach (JsonProperty library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            if (library.Name.StartsWith("Raylib-cs/", StringComparison.Ordinal))
            {
                built = library.Name["Raylib-cs/".Length..];
            }
        }

        // Both versions must match, because the package list can be edited without the game being
        // rebuilt.
        Assert.True(
            (string?)package.Attribute("Version") == WindowLibraryLog.CheckedRaylibCsVersion && built == WindowLibraryLog.CheckedRaylibCsVersion,
            $"Raylib-cs is {package.Attribute("Version")?.Value} (built with {built}); its log lines were checked against {WindowLibraryLog.CheckedRaylibCsVersion}. "
            + "Check the failure lines and error codes in WindowLibraryLog against the new release, then update CheckedRaylibCsVersion.");
    }

    [Fact]
    public void Play_with_only_a_wayland_socket_ends_with_one_line_instead_of_a_crash()
    {
        // The display check takes a Wayland socket for a desktop; the window library only speaks X11.
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the window library's X11 start is on Linux");
        using var runtime = new TempFolder("wayland");
        // Binding creates the socket file, which needs its folder to be there first.
        Directory.CreateDirectory(runtime.Path);
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(Path.Combine(runtime.Path, "wayland-0")));
        // Nothing here accepts a connection, but a listening socket lets a client's connect
        // succeed.
        socket.Listen(4);

        ProcessStartInfo info = PlayOneFrame(runtime.Path);
        // Without DISPLAY the X11 start has no server to reach. The Wayland name is looked up
        // inside XDG_RUNTIME_DIR, so those two variables must be set together.
        info.Environment.Remove("DISPLAY");
        info.Environment["WAYLAND_DISPLAY"] = "wayland-0";
        info.Environment["XDG_RUNTIME_DIR"] = runtime.Path;

        (int code, _, string error) = GameProcess.Run(info);

        Assert.Equal(1, code);
        Assert.Contains("last-runner: cannot open a window (X11: ", error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task Play_on_a_display_without_gl_ends_with_one_line_instead_of_a_crash()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "a display without GLX is an X11 one");
        bool canStartOne = File.Exists("/usr/bin/Xvfb");
        // A missing Xvfb skips the test, unless a display is required; then the next assertion
        // turns it into a failure.
        Assert.SkipUnless(canStartOne || Display.Required, "Xvfb is not installed; REQUIRE_DISPLAY=1 makes this a failure");
        Assert.True(canStartOne, "REQUIRE_DISPLAY=1 is set but Xvfb is not installed");
        using var data = new TempFolder("no-gl");

        // A virtual display of its own, started without the GL extension. The server picks a free
        // display number itself and says which (-displayfd), so runs side by side never race for one,
        // as xvfb-run's guess and its clean-up did on a busy machine.
        using Process server = Process.Start(new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        try
        {
            CancellationToken cancel = TestContext.Current.CancellationToken;
            // Drains standard error in the background, so that a full pipe cannot block the
            // server.
            _ = server.StandardError.ReadToEndAsync(cancel);
            // The line is null if the server ends without writing a number; TryParse then returns
            // false and the assertion below reports it.
            string? number = await server.StandardOutput.ReadLineAsync(cancel).AsTask().WaitAsync(TimeSpan.FromSeconds(30), cancel);
            Assert.True(int.TryParse(number, out int display), "the virtual display did not start");
            ProcessStartInfo info = PlayOneFrame(data.Path);
            info.Environment["DISPLAY"] = ":" + display.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The child inherits this session's environment, so its Wayland socket and X
            // credentials are removed to leave the new display as the only one.
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("XAUTHORITY");

            (int code, _, string error) = GameProcess.Run(info);

            Assert.Equal(1, code);
            Assert.Matches(@"last-runner: cannot open a window on the display :\d+ \(GLX: GLX extension not found\)", error);
        }
        finally
        {
            // Disposing a Process does not stop it, so the server is killed here even when an
            // assertion has failed.
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    /// <summary>
    /// A single frame makes the game end by itself should the window open after all.
    /// </summary>
    private static ProcessStartInfo PlayOneFrame(string dataFolder) =>
        GameProcess.StartInfo(GameProcess.ProgramDll, "play", "--frames", "1", "--ads", "off", "--data-dir", Path.Combine(dataFolder, "data"));
}
