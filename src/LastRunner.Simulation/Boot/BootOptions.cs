using LastRunner.Engine.Ads;
using LastRunner.Engine.Settings;

namespace LastRunner.Simulation.Boot;

/// <summary>How to start a game session; the window and headless runs share it.</summary>
public sealed record BootOptions
{
    /// <summary>Build index to load first (0 is the menu).</summary>
    public int Level { get; init; }

    /// <summary>A scene file that stands at <see cref="Level"/> in place of the build list's scene there.</summary>
    public string? SceneFile { get; init; }

    /// <summary>Seed of the scene's random source; null leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>Folder of settings and log; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The folder saves and the log go to: <see cref="DataDirectory"/> made absolute, or the user's data folder.</summary>
    public string DataFolder => DataDirectory is { } dir ? Path.GetFullPath(dir) : Engine.Platform.DataDirectory.Default();

    public AdMode Ads { get; init; } = AdMode.Test;

    /// <summary>Test ads close as soon as they open (no one is there to look at them).</summary>
    public bool AdsCloseAtOnce { get; init; }

    /// <summary>The content folder; null finds the one shipped next to the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>A store to use instead of the settings file (headless races keep nothing).</summary>
    public ISettingsStore? Settings { get; init; }

    public bool LogToConsole { get; init; } = true;

    /// <summary>Where console log lines go instead of standard error (tests).</summary>
    public TextWriter? ConsoleWriter { get; init; }

    public bool LogToFile { get; init; } = true;

    /// <summary>Read and check every scene of the build list before the first scene loads; when false
    /// only the opened scene is read (and the menu's place in the list checked), and the caller checks
    /// the rest later (the window does, once its first frame is up).</summary>
    public bool CheckAllScenes { get; init; } = true;

    /// <summary>Refuse, as a content error, a <see cref="Level"/> the build list does not have (a
    /// player's command line); when false such a level loads as a missing scene does, with a logged error.</summary>
    public bool LevelMustExist { get; init; }
}
