using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Reliability.Tests.Fixtures;

/// <summary>The progress record as a fresh start of the game reads it from a data folder.</summary>
internal readonly record struct SavedRecord(int Current, int Next, float Progress)
{
    /// <summary>The single-precision value nearest 0.9, which the stored progress stays below.</summary>
    public const float LevelUp = 0.9f;

    public static SavedRecord Fresh => new(1, 2, 0f);

    /// <summary>Loads the record the way a restart does; <paramref name="problems"/> gets every log line the load wrote.</summary>
    public static SavedRecord Load(string dataDir, out List<string> problems)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        using var store = new FileSettingsStore(dataDir, log, new FileSettingsStoreOptions { ReadOnly = true });
        var record = new SavedRecord(ProgressRecord.ReadCurrentLevel(store), ProgressRecord.ReadNextLevel(store), ProgressRecord.ReadProgress(store));
        problems = [.. lines.Lines.Select(l => $"{l.Level}: {l.Message}")];
        return record;
    }

    /// <summary>What holds for every record the game itself writes; null when it holds, else what broke.</summary>
    public string? BrokenInvariant()
    {
        if (Next < 2)
        {
            return $"\"Next Level\" {Next} is below 2";
        }

        if (Current != Next - 1)
        {
            return $"\"Current Level\" {Current} is not \"Next Level\" {Next} - 1";
        }

        if (!(Progress >= 0f && Progress < LevelUp))
        {
            return $"\"Progress\" {Progress} is not in [0, 0.9)";
        }

        return null;
    }

    /// <summary>Records only ever move forward: a later level, or more progress at the same level.</summary>
    public bool IsAtOrAfter(SavedRecord earlier) =>
        Next > earlier.Next || (Next == earlier.Next && Progress >= earlier.Progress);
}
