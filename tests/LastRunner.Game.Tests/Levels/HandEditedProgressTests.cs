/*
 * Puts values into a settings file that the game would not write and checks that ProgressRecord
 * still gives usable levels, progress and name. Seed writes the file through one store and opens
 * it again through a second, so each test reads what really came from disk. Only the second store
 * reports to the log that the test watches, and the tests count its warnings: reading again must
 * not repeat one. Several tests then advance the record to show that it goes on working after the
 * repair.
 */
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Levels;

/// <summary>Values no advance ever writes, put there by hand: the record stays usable, each is said once.</summary>
public sealed class HandEditedProgressTests : IDisposable
{
    /// <summary>
    /// A folder with a unique name for each test, since xUnit makes a new instance of the class per
    /// case. No case can see another's settings file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lrs-progress-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public HandEditedProgressTests()
    {
        log.AddSink(lines);
        Directory.CreateDirectory(dir);
    }

    /// <summary>
    /// Runs after the test method has ended, when its using declaration has already disposed the
    /// store that works in this folder.
    /// </summary>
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
        // With nothing else stored the next level is 2 and an advance adds 1/2, so two advances
        // from zero fill the bar and move the next level to 3.
        ProgressRecord.AdvanceProgress(store);
        ProgressRecord.AdvanceProgress(store);

        Assert.Equal(3, ProgressRecord.ReadNextLevel(store));
        // The default of -1 tells a stored zero from a missing key: progress must really have been
        // written back as 0.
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
            // The two levels are one apart, as the record expects, so reading them needs no repair
            // and the single warning can only come from the level-up.
            s.SetInt(ProgressRecord.CurrentLevelKey, int.MaxValue - 1);
            s.SetInt(ProgressRecord.NextLevelKey, int.MaxValue);
        });

        // A step of 1/2147483647 moves nothing: only a hand-edited progress of 0.9 or more levels up.
        for (int i = 0; i < 3; i++)
        {
            // Set again in each pass, because levelling up puts progress back to 0. Three passes
            // show that the warning is not repeated.
            store.SetFloat(ProgressRecord.ProgressKey, 0.95f);
            ProgressRecord.AdvanceProgress(store);
        }

        Assert.Equal(int.MaxValue, ProgressRecord.ReadNextLevel(store));
        Assert.Equal(int.MaxValue - 1, ProgressRecord.ReadCurrentLevel(store));
        Assert.Equal(0f, ProgressRecord.ReadProgress(store));
        Assert.Contains("\"Next Level\"", Assert.Single(lines.Lines).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows keep two rules: the next level is at least 2, and the current level is one below
    /// it. When the two disagree, a usable next level wins: 50 and 3 read as 2 and 3. A next level
    /// stored alone as 5 makes the current level 4, and the warning names the current level. A
    /// value of the wrong type is replaced too, even where its text looks like a number.
    /// </summary>
    public static TheoryData<string, int, int, float, string, string> Nonsense => new()
    {
        // What is stored by hand; what the record then reads (current, next, progress, name); the key the one warning names.
        { "Next Level=-3", 1, 2, 0f, "Player1", ProgressRecord.NextLevelKey },
        { "Next Level=1", 1, 2, 0f, "Player1", ProgressRecord.NextLevelKey },
        { "Current Level=50 Next Level=3", 2, 3, 0f, "Player1", ProgressRecord.CurrentLevelKey },
        { "Current Level=4", 1, 2, 0f, "Player1", ProgressRecord.CurrentLevelKey },
        { "Next Level=5", 4, 5, 0f, "Player1", ProgressRecord.CurrentLevelKey },
        { "Current Level=1 Next Level=-7", 1, 2, 0f, "Player1", ProgressRecord.NextLevelKey },
        { "Progress=\"0.5\"", 1, 2, 0f, "Player1", ProgressRecord.ProgressKey },
        { "Next Level=5.0f", 1, 2, 0f, "Player1", ProgressRecord.NextLevelKey },
        { "Current Level=\"3\" Next Level=4", 3, 4, 0f, "Player1", ProgressRecord.CurrentLevelKey },
        { "PlayerName=7", 1, 2, 0f, "Player1", ProgressRecord.PlayerNameKey },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void A_value_that_makes_no_sense_is_repaired_as_it_is_read_with_one_warning_naming_its_key(
        string stored, int current, int next, float progress, string name, string warned)
    {
        using var store = Seed(s => Store(s, stored));

        // The second round must give the same values as the first without adding a warning.
        for (int read = 0; read < 2; read++)
        {
            Assert.Equal((current, next, progress, name), (ProgressRecord.ReadCurrentLevel(store), ProgressRecord.ReadNextLevel(store), ProgressRecord.ReadProgress(store), ProgressRecord.ReadPlayerName(store)));
        }

        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains($"\"{warned}\"", message, StringComparison.Ordinal);

        // From the repaired reading the record advances as the game's own would.
        for (int win = 0; win < next; win++)
        {
            // Each advance adds one part in next, so next advances fill the bar exactly once: from
            // levels 2 and 3, three advances of 1/3 lead to 3 and 4.
            ProgressRecord.AdvanceProgress(store);
        }

        Assert.Equal((next, next + 1), (ProgressRecord.ReadCurrentLevel(store), ProgressRecord.ReadNextLevel(store)));
    }

    [Theory]
    [InlineData("", true, true, true, true)]
    [InlineData("Current Level=2 Next Level=3 Progress=0.5f PlayerName=\"\"", false, false, false, false)]
    [InlineData("Progress=\"0.5\" PlayerName=3 Next Level=3.0f", true, true, true, true)]
    public void A_value_of_the_wrong_type_counts_as_the_default_it_reads_as(string stored, bool current, bool next, bool progress, bool name)
    {
        using var store = Seed(s => Store(s, stored));

        // IsStored is negated, so true in the data means that the key counts as its default. The
        // first row has no keys, the second has each with its right type, and the third has three
        // of the wrong type and no current level.
        Assert.Equal(
            (current, next, progress, name),
            (!ProgressRecord.IsStored(store, ProgressRecord.CurrentLevelKey), !ProgressRecord.IsStored(store, ProgressRecord.NextLevelKey),
                !ProgressRecord.IsStored(store, ProgressRecord.ProgressKey), !ProgressRecord.IsStored(store, ProgressRecord.PlayerNameKey)));
    }

    /// <summary>Writes <c>Key=value</c> pairs: <c>"text"</c>, <c>1.5f</c> (a decimal) or a whole number.</summary>
    private static void Store(FileSettingsStore store, string pairs)
    {
        // A key may contain spaces, so the match after a first pair starts with the blank between
        // them, which Trim removes. The value is either quoted text or everything up to the next
        // blank.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(pairs, "([A-Za-z ]+?)=(\"[^\"]*\"|\\S+)"))
        {
            string key = m.Groups[1].Value.Trim();
            string value = m.Groups[2].Value;
            if (value.StartsWith('"'))
            {
                store.SetString(key, value[1..^1]);
            }
            else if (value.EndsWith('f'))
            {
                // Drops the final f and stores a decimal, also under keys that should hold whole
                // numbers: 5.0f under the next level is a wrong type on purpose.
                store.SetFloat(key, float.Parse(value[..^1], System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    private FileSettingsStore Seed(Action<FileSettingsStore> write)
    {
        // The first store gets a throwaway log, so nothing it says while writing is counted. It is
        // committed and disposed before the second one opens the same folder; the caller disposes
        // that one.
        using (var first = new FileSettingsStore(dir, new Log()))
        {
            write(first);
            first.Commit();
        }

        return new FileSettingsStore(dir, log);
    }
}
