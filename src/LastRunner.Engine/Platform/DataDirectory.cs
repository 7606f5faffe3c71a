namespace LastRunner.Engine.Platform;

/// <summary>Where the game keeps its settings and log file when the host is given no <c>--data-dir</c>.</summary>
public static class DataDirectory
{
    public const string AppFolder = "last-runner-standing";

    /// <summary>Said when no folder can be placed: better than saving into whatever folder the game
    /// happened to be started in.</summary>
    public const string NoPlace =
        "cannot tell where to keep settings and progress: neither XDG_DATA_HOME nor HOME names a folder, and this user has no home folder; give one with --data-dir";

    /// <summary><c>$XDG_DATA_HOME/last-runner-standing</c>, else <c>~/.local/share/last-runner-standing</c>
    /// (on Windows and macOS the user's local application data folder).</summary>
    /// <exception cref="IOException">No folder can be placed (<see cref="NoPlace"/>).</exception>
    public static string Default() => Resolve(Environment.GetEnvironmentVariable) ?? throw new IOException(NoPlace);

    /// <summary>As <see cref="Default"/>, reading the environment through <paramref name="environment"/>;
    /// null when no folder can be placed.</summary>
    public static string? Resolve(Func<string, string?> environment) => Resolve(environment, SystemHomeFolder);

    /// <summary>As <see cref="Resolve(Func{string, string?})"/>, with the home folder the system knows for
    /// the user (used when HOME is not set) from <paramref name="homeFolder"/>.</summary>
    public static string? Resolve(Func<string, string?> environment, Func<string?> homeFolder)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(homeFolder);

        // A relative XDG_DATA_HOME is invalid and must be ignored; so is a relative HOME or home
        // folder, which would put the record wherever the game was started.
        string? xdg = environment("XDG_DATA_HOME");
        if (IsFolder(xdg))
        {
            return Path.Combine(xdg!, AppFolder);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return IsFolder(local) ? Path.Combine(local, AppFolder) : null;
        }

        string? home = environment("HOME");
        if (!IsFolder(home))
        {
            // Without HOME the system's user database is asked; its answer is the root folder when the
            // user has no home folder of its own (a user it does not know, or whose home is gone).
            string? known = homeFolder();
            home = IsFolder(known) && Path.GetPathRoot(known) != known && Directory.Exists(known) ? known : null;
        }

        return home is null ? null : Path.Combine(home, ".local", "share", AppFolder);
    }

    private static bool IsFolder(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    // With HOME unset, .NET asks the system's user database.
    private static string? SystemHomeFolder() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
