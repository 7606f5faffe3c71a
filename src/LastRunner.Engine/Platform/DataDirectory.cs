namespace LastRunner.Engine.Platform;

/// <summary>Where the game keeps its settings and log file when the host is given no <c>--data-dir</c>.</summary>
public static class DataDirectory
{
    public const string AppFolder = "last-runner-standing";

    /// <summary><c>$XDG_DATA_HOME/last-runner-standing</c>, else <c>~/.local/share/last-runner-standing</c>
    /// (on Windows and macOS the user's local application data folder).</summary>
    public static string Default() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Default"/>, reading the environment through <paramref name="environment"/>.</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder);
        }

        string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
