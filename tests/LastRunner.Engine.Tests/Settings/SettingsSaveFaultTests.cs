/*
 * Checks what a settings store does when its disk work fails or another holder has the folder's
 * lock. Faults come in through a hook, which Open passes to the store and which throws ahead of
 * the chosen step; a held lock is made with a real exclusive handle on the lock file. The tests
 * then compare the text on disk, the values the store still returns and the lines caught by the
 * memory sink. xUnit builds a new instance for each test, so these start empty.
 */
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Tests.Settings;

/// <summary>
/// Machine faults during a read or a save, injected at each step of the store's work (root ignores
/// file modes, so a read-only or unreadable folder is stood in for by the step's error): the old file
/// is never damaged, the problem is said once, and the game goes on with the values in memory.
/// </summary>
public sealed class SettingsSaveFaultTests : IDisposable
{
    /// <summary>
    /// Holds 4, which differs from the default 2 and from the 5, 6 and 9 the tests write, so a
    /// result shows whether it came from the file, the default or memory.
    /// </summary>
    private const string Saved = "{\"version\":1,\"values\":{\"Next Level\":{\"int\":4}}}";
    private readonly TempDirectory dir = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public SettingsSaveFaultTests() => log.AddSink(lines);

    private string SettingsPath => dir.File(FileSettingsStore.FileName);

    public void Dispose() => dir.Dispose();

    public static TheoryData<string, string> SaveFaults => new()
    {
        { nameof(SettingsFileStep.Write), "No space left on device" },
        { nameof(SettingsFileStep.Write), "Read-only file system" },
        { nameof(SettingsFileStep.FileSync), "Input/output error" },
        { nameof(SettingsFileStep.Rename), "Permission denied" },
    };

    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void A_failed_save_leaves_the_old_file_says_so_once_and_keeps_the_values_in_memory(string step, string fault)
    {
        File.WriteAllText(SettingsPath, Saved);
        var failAt = Enum.Parse<SettingsFileStep>(step);
        var store = Open(s =>
        {
            if (s == failAt)
            {
                throw new IOException(fault);
            }
        });

        store.SetInt("Next Level", 5);
        store.Commit();
        // A second failing round: the store must take the 6 in memory and still add no second line
        // to the log.
        store.SetInt("Next Level", 6);
        store.Commit();

        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
        // The trailing star also catches names with a suffix after .tmp, so a failed step must
        // leave no half-done copy behind.
        Assert.Empty(Directory.GetFiles(dir.Path, FileSettingsStore.FileName + ".tmp*"));
        Assert.Equal(6, store.GetInt("Next Level", 2));
        Assert.False(store.IsPersistent);
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(fault, message, StringComparison.Ordinal);
        Assert.Contains(SettingsPath, message, StringComparison.Ordinal);
        Assert.Contains("kept in memory", message, StringComparison.Ordinal);
        // Ties the log line to Problem: the same text with one fixed sentence added.
        Assert.Equal(message, store.Problem + " Settings and progress are kept in memory for this run only.");
    }

    [Fact]
    public void An_unreadable_data_folder_is_said_and_the_file_in_it_is_never_overwritten()
    {
        File.WriteAllText(SettingsPath, Saved);
        var store = Open(s =>
        {
            if (s == SettingsFileStep.Read)
            {
                throw new UnauthorizedAccessException($"Access to the path '{SettingsPath}' is denied.");
            }
        });

        store.SetInt("Next Level", 9);
        store.Commit();

        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
        Assert.False(store.IsPersistent);
        Assert.Contains("Could not read settings", Assert.Single(lines.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_process_waits_for_the_folder_then_says_its_progress_will_not_be_saved()
    {
        File.WriteAllText(SettingsPath, Saved);

        // Another process's lock, as the system sees it: an open, exclusively locked lock file.
        using (var other = new FileStream(dir.File(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // The other handle stays open for this whole block, so the wait is bound to run out;
            // 150 ms keeps that short.
            using var store = new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions { LockWait = TimeSpan.FromMilliseconds(150) });

            // Reading works without the lock: 4 comes from the file, not the default 2.
            Assert.Equal(4, store.GetInt("Next Level", 2));
            store.SetInt("Next Level", 5);
            store.Commit();

            Assert.False(store.IsPersistent);
            Assert.Equal(Saved, File.ReadAllText(SettingsPath));
            string message = Assert.Single(lines.Lines).Message;
            Assert.Contains("Another copy of the game is using", message, StringComparison.Ordinal);
            Assert.Contains("will not be saved", message, StringComparison.Ordinal);
        }

        // Both the handle and the first store are disposed by now, so a new store can take the
        // lock and save.
        using var later = new FileSettingsStore(dir.Path, log);
        later.SetInt("Next Level", 5);
        later.Commit();
        Assert.True(later.IsPersistent);
        // A separate instance has no share in the memory of the one above, so 5 must come from the
        // file.
        Assert.Equal(5, new FileSettingsStore(dir.Path, log).GetInt("Next Level", 2));
    }

    [Fact]
    public void A_lock_let_go_while_waiting_is_taken()
    {
        var other = new FileStream(dir.File(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        // Fires once, after 100 ms, since the infinite period turns repeats off. That is far
        // inside the 20 s wait, so the store should meet a held lock first and then get it.
        using var release = new Timer(_ => other.Dispose(), null, 100, Timeout.Infinite);

        using var store = new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions { LockWait = TimeSpan.FromSeconds(20) });
        store.SetInt("Next Level", 5);
        store.Commit();

        Assert.True(store.IsPersistent);
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Reading_only_takes_no_lock_and_writes_nothing()
    {
        using var other = new FileStream(dir.File(DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        File.WriteAllText(SettingsPath, "not json");

        // The lock is held for the whole test, so a read-only store that waited for it would stall
        // here for up to five minutes.
        using var store = new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions { ReadOnly = true, LockWait = TimeSpan.FromMinutes(5) });
        store.SetInt("Next Level", 5);
        store.Commit();

        Assert.Equal("not json", File.ReadAllText(SettingsPath));
        // The pattern also matches copies whose names merely begin this way, so one hit means no
        // such file was made.
        Assert.Single(Directory.GetFiles(dir.Path, "settings.json*"));
        Assert.Equal(LogLevel.Warning, Assert.Single(lines.Lines).Level);
    }

    private FileSettingsStore Open(Action<SettingsFileStep> beforeStep) =>
        new(dir.Path, log, new FileSettingsStoreOptions { BeforeStep = beforeStep });
}
