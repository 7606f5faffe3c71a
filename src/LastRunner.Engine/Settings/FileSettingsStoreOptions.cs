namespace LastRunner.Engine.Settings;

/// <summary>How a <see cref="FileSettingsStore"/> opens its folder.</summary>
public sealed class FileSettingsStoreOptions
{
    /// <summary>The clock that stamps the names of set-aside files.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>How long to wait for another process that has the folder open before going on
    /// without saving.</summary>
    public TimeSpan LockWait { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>Only read the file: no lock is taken, nothing is ever written or moved aside.</summary>
    public bool ReadOnly { get; init; }

    /// <summary>Called before each step of a read or a save; a test throws from it to stand in for a
    /// failing disk, or ends the process there.</summary>
    internal Action<SettingsFileStep>? BeforeStep { get; init; }
}
