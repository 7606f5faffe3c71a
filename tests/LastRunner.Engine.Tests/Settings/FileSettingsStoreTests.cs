/*
 * Exercises FileSettingsStore against a real temporary folder: typed values are set in memory,
 * Commit writes them to one JSON file, and a new store over the same folder plays the part of a
 * restarted game. Reopening matters, since reading from the first store would only prove its
 * memory. Other tests plant a damaged or half-written file, or an obstacle, and check what is
 * loaded, what stays on disk and what is logged. The constructor attaches lines to log before a
 * store exists, so load-time messages are caught too.
 */
using System.Text.Json;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Tests.Settings;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public FileSettingsStoreTests() => log.AddSink(lines);

    private string SettingsPath => dir.File(FileSettingsStore.FileName);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Values_survive_a_restart_and_the_file_is_readable_json()
    {
        var first = new FileSettingsStore(dir.Path, log);
        first.SetInt("Current Level", 3);
        first.SetFloat("Progress", 1f / 3f);
        first.SetString("PlayerName", "Zoë \"Z\" O'Neil");
        first.SetInt("ads.consent", 0);
        first.Commit();

        var second = new FileSettingsStore(dir.Path, log);
        Assert.Equal(3, second.GetInt("Current Level", 1));
        Assert.Equal(1f / 3f, second.GetFloat("Progress", 0f));
        Assert.Equal("Zoë \"Z\" O'Neil", second.GetString("PlayerName", "Player1"));
        // The fallback differs from the stored value, so a lost entry would show; a stored 0 has
        // to be told apart from no entry.
        Assert.Equal(0, second.GetInt("ads.consent", 1));
        // Ordinal order sorts capitals before small letters, which puts ads.consent last.
        Assert.Equal(["Current Level", "PlayerName", "Progress", "ads.consent"], second.Keys.Order(StringComparer.Ordinal));

        string text = File.ReadAllText(SettingsPath);
        // The shortest decimal text that gives the same float back: 1f / 3f is written as
        // 0.33333334.
        Assert.Contains("\"float\": 0.33333334", text, StringComparison.Ordinal);
        Assert.Contains("Zoë", text, StringComparison.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(text);
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("values").GetProperty("Current Level").GetProperty("int").GetInt32());
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_commit_and_deletes_are_committed_too()
    {
        var store = new FileSettingsStore(dir.Path, log);
        store.SetInt("Next Level", 5);
        Assert.True(store.HasPendingChanges);
        Assert.False(File.Exists(SettingsPath));

        store.Commit();
        // Deleting changes memory only; the second Commit is what takes the key out of the file.
        store.DeleteKey("Next Level");
        store.Commit();

        Assert.False(new FileSettingsStore(dir.Path, log).HasKey("Next Level"));
    }

    /// <summary>
    /// The values include the smallest subnormal, both extremes, the smallest normal value,
    /// negative zero, and NaN and the infinities, which plain JSON numbers can't express. 16777217
    /// needs more than a float's 24 bits of precision, so the compiler has already rounded it to
    /// 16777216.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(0.70000005f)]
    [InlineData(0.8999999761581421f)]
    [InlineData(float.Epsilon)]
    [InlineData(-float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(1.17549435E-38f)]
    [InlineData(16777217f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_come_back_bit_for_bit_after_a_restart(float value)
    {
        var first = new FileSettingsStore(dir.Path, log);
        first.SetFloat("Progress", value);
        first.Commit();

        float read = new FileSettingsStore(dir.Path, log).GetFloat("Progress", 12345f);

        // Bits are compared because 0f equals -0f, so an ordinary comparison would miss a lost
        // sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Negative_zero_is_a_change_from_zero()
    {
        var store = new FileSettingsStore(dir.Path, log);
        store.SetFloat("Progress", 0f);
        store.Commit();

        store.SetFloat("Progress", -0f);

        // A store that compared with == would see no change here, and the sign would not be saved.
        Assert.True(store.HasPendingChanges);
    }

    [Fact]
    public void A_temp_file_left_by_a_killed_write_is_ignored_and_replaced()
    {
        var first = new FileSettingsStore(dir.Path, log);
        first.SetInt("Next Level", 4);
        first.Commit();
        // Cut off in the middle of an entry, as if the process died while writing the temp file;
        // the settings file itself stays whole.
        File.WriteAllText(first.TempPath, "{ \"version\": 1, \"values\": { \"Next Level\": { \"in");

        var second = new FileSettingsStore(dir.Path, log);
        Assert.Equal(4, second.GetInt("Next Level", 2));

        second.SetInt("Next Level", 5);
        second.Commit();

        Assert.False(File.Exists(second.TempPath));
        Assert.Equal(5, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// In turn: no text, cut-off JSON, an array at the root, no version, a version other than 1,
    /// and values that are not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"version\": 1, \"values\": { \"Next Level\": { \"in")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"values\": {} }")]
    [InlineData("{ \"version\": 2, \"values\": {} }")]
    [InlineData("{ \"version\": 1, \"values\": [] }")]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_store_starts_from_defaults(string content)
    {
        File.WriteAllText(SettingsPath, content);
        var at = new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero);

        var store = new FileSettingsStore(dir.Path, log, new FixedTime(at));

        Assert.Empty(store.Keys);
        Assert.Equal(2, store.GetInt("Next Level", 2));
        // The suffix is the injected clock's UTC time, 2024-03-05 14:07:09 in compact form, so the
        // name is predictable.
        string aside = SettingsPath + ".corrupt-20240305T140709Z";
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(SettingsPath));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(aside, message, StringComparison.Ordinal);

        // Setting the bad file aside frees its name, so saving goes on normally.
        store.SetInt("Next Level", 3);
        store.Commit();
        Assert.Equal(3, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_keeps_both_copies()
    {
        var at = new FixedTime(new DateTimeOffset(2024, 3, 5, 14, 7, 9, TimeSpan.Zero));
        File.WriteAllText(SettingsPath, "first");
        _ = new FileSettingsStore(dir.Path, log, at);
        // The first copy has taken the time-stamped name, so the second gets -2 at the end rather
        // than replacing it.
        File.WriteAllText(SettingsPath, "second");
        _ = new FileSettingsStore(dir.Path, log, at);

        Assert.Equal("first", File.ReadAllText(SettingsPath + ".corrupt-20240305T140709Z"));
        Assert.Equal("second", File.ReadAllText(SettingsPath + ".corrupt-20240305T140709Z-2"));
    }

    [Fact]
    public void Comments_and_trailing_commas_of_a_hand_edited_file_are_accepted()
    {
        // Strict JSON allows neither the // comment nor the commas before closing braces.
        File.WriteAllText(SettingsPath, "{ // edited\n \"version\": 1, \"values\": { \"Next Level\": { \"int\": 9 }, }, }");

        Assert.Equal(9, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Commit_without_a_change_leaves_the_file_alone()
    {
        var store = new FileSettingsStore(dir.Path, log);
        store.SetInt("Next Level", 3);
        store.SetString("PlayerName", "Ann");
        store.Commit();
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A date far in the past shows a rewrite without relying on the clock's resolution between
        // two quick commits.
        File.SetLastWriteTimeUtc(SettingsPath, old);

        store.Commit();
        // Setting equal values and deleting an absent key must not count as changes.
        store.SetInt("Next Level", 3);
        store.SetString("PlayerName", "Ann");
        store.DeleteKey("never written");
        store.Commit();

        Assert.Equal(old, File.GetLastWriteTimeUtc(SettingsPath));

        store.SetInt("Next Level", 4);
        store.Commit();
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(SettingsPath));
    }

    [Fact]
    public void An_unwritable_directory_logs_one_error_and_the_game_goes_on_in_memory()
    {
        // A regular file where a folder should be: no user, not even root, can create the folder.
        string blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        string dataDir = Path.Combine(blocker, "data");
        var store = new FileSettingsStore(dataDir, log);

        store.SetInt("Next Level", 3);
        store.Commit();
        // The second failed save has to stay silent, while memory still takes the new value.
        store.SetInt("Next Level", 4);
        store.Commit();

        Assert.False(store.IsPersistent);
        Assert.Equal(4, store.GetInt("Next Level", 2));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(Path.Combine(dataDir, FileSettingsStore.FileName), message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_file_is_never_overwritten()
    {
        // A folder named like the settings file cannot be read as one.
        Directory.CreateDirectory(SettingsPath);
        var store = new FileSettingsStore(dir.Path, log);

        store.SetInt("Next Level", 3);
        store.Commit();

        Assert.False(store.IsPersistent);
        // The folder must still stand after Commit, and one error covers the load and the save
        // together.
        Assert.True(Directory.Exists(SettingsPath));
        Assert.Equal(LogLevel.Error, Assert.Single(lines.Lines).Level);
    }
}
