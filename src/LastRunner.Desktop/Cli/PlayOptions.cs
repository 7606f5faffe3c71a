using LastRunner.Engine.Ads;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>What the <c>play</c> verb was asked for.</summary>
internal sealed record PlayOptions
{
    /// <summary>Build index to open with; 0 is the menu.</summary>
    public int Level { get; init; }

    /// <summary>A scene file to play at <see cref="Level"/> (1 when that is the menu) instead of the build list's.</summary>
    public string? Scene { get; init; }

    /// <summary>Seed of the scene's random source; null leaves it unseeded.</summary>
    public int? Seed { get; init; }

    /// <summary>Where saves and the log live; null means the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public AdMode Ads { get; init; } = AdMode.Test;

    /// <summary>A bot drives the player's runner.</summary>
    public bool Autoplay { get; init; }

    /// <summary>J drops jump hints through the level's hint recorder; they are printed on exit.</summary>
    public bool Author { get; init; }

    /// <summary>Quit after this many fixed steps; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the last frame is written here when set.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Measure this many drawn frames after the countdown (one step each, unpaced) and print the figures.</summary>
    public int? Benchmark { get; init; }

    /// <summary>The last frame's draw list is written here as JSON when set.</summary>
    public string? DumpFrame { get; init; }

    /// <summary>The game's event log (JSON Lines) is written here when set.</summary>
    public string? Events { get; init; }
}
