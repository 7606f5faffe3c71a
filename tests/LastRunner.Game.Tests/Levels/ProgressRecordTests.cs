/*
 * Checks how wins move a player through the levels kept in a settings store. Each AdvanceProgress
 * adds one part in "next level" to the stored progress, and once the sum reaches about 0.9 the
 * level goes up and the progress restarts at zero. The sum is kept in single precision, so
 * rounding decides how many wins some levels take, and the expected numbers here are exact for
 * that reason. WinsToLevelUp has to forecast the same count that repeated advances produce.
 */
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Game.Tests.Levels;

public class ProgressRecordTests
{
    /// <summary>
    /// Levels two to five take as many advances as their number, so level-ups fall at 2, 2+3=5,
    /// 5+4=9 and 9+5=14 advances. Between them the progress is a plain fraction: 8 advances are 3
    /// past the level-up at 5, which gives 3/4.
    /// </summary>
    public static TheoryData<int, int, int, float> FreshRecord => new()
    {
        // advances, current, next, stored progress
        { 1, 1, 2, 0.5f },
        { 2, 2, 3, 0f },
        { 3, 2, 3, 0.33333334f },
        { 4, 2, 3, 0.6666667f },
        { 5, 3, 4, 0f },
        { 8, 3, 4, 0.75f },
        { 9, 4, 5, 0f },
        { 13, 4, 5, 0.8f },
        { 14, 5, 6, 0f },
    };

    [Fact]
    public void A_fresh_store_reads_the_defaults()
    {
        var store = new MemorySettingsStore();

        Assert.Equal(1, ProgressRecord.ReadCurrentLevel(store));
        Assert.Equal(2, ProgressRecord.ReadNextLevel(store));
        Assert.Equal(0f, ProgressRecord.ReadProgress(store));
        Assert.Equal("Player1", ProgressRecord.ReadPlayerName(store));
    }

    [Theory]
    [MemberData(nameof(FreshRecord))]
    public void Advances_from_a_fresh_store_follow_the_table(int advances, int current, int next, float progress)
    {
        var store = new MemorySettingsStore();

        for (int i = 0; i < advances; i++)
        {
            ProgressRecord.AdvanceProgress(store);
        }

        Assert.Equal(current, ProgressRecord.ReadCurrentLevel(store));
        Assert.Equal(next, ProgressRecord.ReadNextLevel(store));
        Assert.Equal(progress, ProgressRecord.ReadProgress(store));
    }

    /// <summary>
    /// One advance from a fresh store reaches only 0.5, so the levels still come from the defaults
    /// 1 and 2, and a reader of the raw keys must allow for their absence.
    /// </summary>
    [Fact]
    public void The_level_keys_are_written_only_at_a_level_up()
    {
        var store = new MemorySettingsStore();

        ProgressRecord.AdvanceProgress(store);

        Assert.True(store.HasKey("Progress"));
        Assert.False(store.HasKey("Current Level"));
        Assert.False(store.HasKey("Next Level"));
    }

    /// <summary>
    /// For 10, 20 and 30 the rounded sum reaches the threshold at nine tenths of the level, after
    /// 9, 18 and 27 advances. For 40, 50, 60 and 100 it falls just short there and one more advance
    /// is needed: 37 instead of 36 for level 40.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(10, 9)]
    [InlineData(11, 10)]
    [InlineData(12, 11)]
    [InlineData(20, 18)]
    [InlineData(30, 27)]
    [InlineData(40, 37)]
    [InlineData(50, 46)]
    [InlineData(60, 55)]
    [InlineData(100, 91)]
    public void A_level_takes_the_single_precision_count_of_advances_and_restarts_at_exactly_zero(int next, int advances)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Next Level", next);
        store.SetFloat("Progress", 0f);

        for (int i = 1; i < advances; i++)
        {
            // The count the results show always agrees with the advances still to come.
            Assert.Equal(advances - i + 1, ProgressRecord.WinsToLevelUp(store));
            ProgressRecord.AdvanceProgress(store);
            Assert.Equal(next, ProgressRecord.ReadNextLevel(store));
        }

        Assert.Equal(1, ProgressRecord.WinsToLevelUp(store));
        ProgressRecord.AdvanceProgress(store);

        Assert.Equal(next + 1, ProgressRecord.ReadNextLevel(store));
        // "Current Level" was not set above, so the level-up must take it from the old next level;
        // adding one to the default of 1 would give 2.
        Assert.Equal(next, ProgressRecord.ReadCurrentLevel(store));
        // Comparing the bits also rules out negative zero, which an ordinary float comparison
        // would accept.
        Assert.Equal(0, BitConverter.SingleToInt32Bits(ProgressRecord.ReadProgress(store)));
    }

    [Fact]
    public void A_level_too_far_for_the_steps_to_move_the_progress_has_no_count()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Next Level", int.MaxValue);
        store.SetFloat("Progress", 0.5f);

        // One part in int.MaxValue is about 5e-10, far less than the gap between neighbouring
        // floats at 0.5, so adding it changes nothing. The count must then be given up as 0 and
        // not sought forever.
        Assert.Equal(0, ProgressRecord.WinsToLevelUp(store));
    }

    [Fact]
    public void From_next_level_ten_the_stored_progress_runs_in_single_precision()
    {
        var store = new MemorySettingsStore();
        // Levels 2 to 9 take 2+3+...+9 = 44 advances, which leaves the store at the very start of
        // next level ten.
        for (int i = 0; i < 44; i++)
        {
            ProgressRecord.AdvanceProgress(store);
        }

        Assert.Equal((9, 10), (ProgressRecord.ReadCurrentLevel(store), ProgressRecord.ReadNextLevel(store)));
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            ProgressRecord.AdvanceProgress(store);
            seen.Add(ProgressRecord.ReadProgress(store));
        }

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.70000005f, 0.8000001f], seen);
        ProgressRecord.AdvanceProgress(store);
        Assert.Equal((10, 11, 0f), (ProgressRecord.ReadCurrentLevel(store), ProgressRecord.ReadNextLevel(store), ProgressRecord.ReadProgress(store)));
    }

    [Fact]
    public void Current_level_is_always_next_level_minus_one_and_progress_stays_below_the_threshold()
    {
        var store = new MemorySettingsStore();

        for (int i = 0; i < 400; i++)
        {
            Assert.Equal(ProgressRecord.ReadNextLevel(store) - 1, ProgressRecord.ReadCurrentLevel(store));
            Assert.InRange(ProgressRecord.ReadProgress(store), 0f, 0.89999f);
            ProgressRecord.AdvanceProgress(store);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("  Zoë  ")]
    [InlineData("Player1")]
    public void A_saved_name_reads_back_exactly_even_when_empty(string name)
    {
        var store = new MemorySettingsStore();

        ProgressRecord.WritePlayerName(store, name);

        Assert.Equal(name, ProgressRecord.ReadPlayerName(store));
    }
}
