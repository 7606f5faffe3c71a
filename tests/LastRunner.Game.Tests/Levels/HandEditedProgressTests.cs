using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Levels;

/// <summary>Values no advance ever writes, put there by hand: the record stays usable, each is said once.</summary>
public sealed class HandEditedProgressTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lrs-progress-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public HandEditedProgressTests()
    {
        log.AddSink(lines);
        Directory.CreateDirectory(dir);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_progress_that_is_not_a_number_reads_as_zero_with_one_warning_and_levels_up_again(float stored)
    {
        using var store = Seed(s => s.SetFloat(ProgressRecord.ProgressKey, stored));

        Assert.Equal(0f, ProgressRecord.ReadProgress(store));
        Assert.Equal(0f, ProgressRecord.ReadProgress(store));
        ProgressRecord.AdvanceProgress(store);
        ProgressRecord.AdvanceProgress(store);

        Assert.Equal(3, ProgressRecord.ReadNextLevel(store));
        Assert.Equal(0f, store.GetFloat(ProgressRecord.ProgressKey, -1f));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("\"Progress\"", message, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(dir, FileSettingsStore.FileName), message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_largest_next_level_stays_there_instead_of_wrapping()
    {
        using var store = Seed(s =>
        {
            s.SetInt(ProgressRecord.CurrentLevelKey, int.MaxValue - 1);
            s.SetInt(ProgressRecord.NextLevelKey, int.MaxValue);
        });

        // A step of 1/2147483647 moves nothing: only a hand-edited progress of 0.9 or more levels up.
        for (int i = 0; i < 3; i++)
        {
            store.SetFloat(ProgressRecord.ProgressKey, 0.95f);
            ProgressRecord.AdvanceProgress(store);
        }

        Assert.Equal(int.MaxValue, ProgressRecord.ReadNextLevel(store));
        Assert.Equal(int.MaxValue - 1, ProgressRecord.ReadCurrentLevel(store));
        Assert.Equal(0f, ProgressRecord.ReadProgress(store));
        Assert.Contains("\"Next Level\"", Assert.Single(lines.Lines).Message, StringComparison.Ordinal);
    }

    private FileSettingsStore Seed(Action<FileSettingsStore> write)
    {
        using (var first = new FileSettingsStore(dir, new Log()))
        {
            write(first);
            first.Commit();
        }

        return new FileSettingsStore(dir, log);
    }
}
