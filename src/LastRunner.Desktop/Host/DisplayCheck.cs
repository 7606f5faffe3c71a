using LastRunner.Desktop.Platform;

namespace LastRunner.Desktop.Host;

/// <summary>
/// Finds out whether a window can be opened before the window library is asked to: without a
/// display it crashes inside its own start-up instead of failing. On Linux the X display is opened
/// (and closed again) through libX11, on a thread of its own so that a display that never answers
/// cannot hang the game; with no X display a Wayland socket also counts. Elsewhere there is always a
/// desktop to draw on. A refused connection is tried again for a moment before it counts: a busy
/// server (one at its client limit while many windows open, say) refuses now and accepts a little later.
/// </summary>
internal static class DisplayCheck
{
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(5);

    /// <summary>How long a display that refuses the connection is tried again before it counts as absent.</summary>
    private static readonly TimeSpan RetryFor = TimeSpan.FromSeconds(2);

    /// <summary>Null when a display answers, otherwise the one line to print.</summary>
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, DefaultWait);

    public static string? Problem(Func<string, string?> environment, TimeSpan wait)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? x = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            return ProblemWithX(x, wait);
        }

        return WaylandSocket(environment) is null
            ? "no display (neither DISPLAY nor WAYLAND_DISPLAY is set); run on a desktop or under xvfb-run"
            : null;
    }

    private static string? WaylandSocket(Func<string, string?> environment)
    {
        string? name = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        string path = Path.IsPathRooted(name) ? name : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "", name);
        return File.Exists(path) ? path : null;
    }

    private static string? ProblemWithX(string display, TimeSpan wait)
    {
        string? problem = null;
        var probe = new Thread(() => problem = OpenAndClose(display))
        {
            IsBackground = true,
            Name = "display check",
        };
        probe.Start();
        if (!probe.Join(wait))
        {
            // The thread stays stuck in libX11; it is a background thread and ends with the process.
            return $"the display {display} does not answer (waited {wait.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture)} s)";
        }

        return problem;
    }

    private static string? OpenAndClose(string display)
    {
        try
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            for (int pause = 50; ; pause = Math.Min(pause * 2, 400))
            {
                IntPtr handle = NativeMethods.XOpenDisplay(display);
                if (handle != IntPtr.Zero)
                {
                    _ = NativeMethods.XCloseDisplay(handle);
                    return null;
                }

                if (System.Diagnostics.Stopwatch.GetElapsedTime(start) >= RetryFor)
                {
                    return $"cannot open the display {display} (is an X server running there? try xvfb-run)";
                }

                Thread.Sleep(pause);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load libX11 to reach the display {display}: {e.Message}";
        }
    }
}
