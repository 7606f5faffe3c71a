/*
 * Checks what FileSettingsStore does to the lock, temp and settings files when something else
 * already occupies those names or a save fails partway. Put plants the obstacle, the store loads
 * and commits, and the tests compare the disk, IsPersistent and the log. Failures are injected
 * through BeforeStep, which receives the step about to be taken: a throw at FileSync comes before
 * the rename, one at FolderSync after it. Once a save has failed, IsPersistent is false.
 */
using System.Diagnostics;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;

namespace LastRunner.Engine.Tests.Settings;

/// <summary>
/// The files a save touches are the store's own: the folder's lock is taken before the record is
/// read, the lock file and the temp file are never a link, a folder or a pipe someone else put
/// there, and a failed save removes only the temp file it made itself.
/// </summary>
public sealed class SettingsFileOwnershipTests : IDisposable
{
    /// <summary>
    /// A valid record with Next Level 4. Tests that set 5 tell old from new by it, and comparing
    /// the whole text shows that the file was not rewritten.
    /// </summary>
    private const string Saved = "{\"version\":1,\"values\":{\"Next Level\":{\"int\":4}}}";
    private readonly TempDirectory dir = new();
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();

    public SettingsFileOwnershipTests() => log.AddSink(lines);

    private string SettingsPath => dir.File(FileSettingsStore.FileName);

    private string LockPath => dir.File(DataFolderLock.FileName);

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_folder_that_does_not_exist_yet_is_made_and_locked_before_the_record_is_read()
    {
        string data = dir.File("new");
        using var store = new FileSettingsStore(data, log);

        // What another process finds: the lock file there, and held.
        string lockFile = Path.Combine(data, DataFolderLock.FileName);
        Assert.True(File.Exists(lockFile));
        // Assert.Throws accepts the exact type only, so a FileNotFoundException would fail here;
        // what passes is the refusal to share a file that is held open.
        IOException refused = Assert.Throws<IOException>(() => new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        Assert.IsNotType<DirectoryNotFoundException>(refused);
        Assert.True(store.IsPersistent);
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    public void A_lock_file_that_is_not_the_folders_own_is_refused_with_one_line_and_nothing_is_saved(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "special files are made with Linux tools here");
        File.WriteAllText(SettingsPath, Saved);
        string other = dir.File("someone-elses");
        File.WriteAllText(other, "keep");
        // The obstacle has to be in place before the constructor runs, since that is where the
        // lock is taken.
        Put(what, LockPath, other);

        using var store = new FileSettingsStore(dir.Path, log);
        // Losing the lock stops saving, not loading: the stored 4 is still read, not the fallback
        // 2.
        Assert.Equal(4, store.GetInt("Next Level", 2));
        store.SetInt("Next Level", 5);
        store.Commit();

        Assert.False(store.IsPersistent);
        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
        // Unchanged text means nothing was written or truncated through a link at the lock's name.
        Assert.Equal("keep", File.ReadAllText(other));
        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(LockPath, message, StringComparison.Ordinal);
        Assert.Contains("will not be saved", message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("link to a file")]
    [InlineData("link to /dev/null")]
    [InlineData("dangling link")]
    [InlineData("fifo")]
    public void Whatever_was_left_at_the_temp_files_name_is_never_followed_or_waited_on(string what)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "special files are made with Linux tools here");
        string other = dir.File("someone-elses");
        File.WriteAllText(other, "keep");
        using var store = new FileSettingsStore(dir.Path, log);
        // TempPath is read from the store instance, so the obstacle is planted after construction
        // and before the first save.
        Put(what, store.TempPath, what == "link to /dev/null" ? "/dev/null" : other);

        store.SetInt("Next Level", 5);
        // On a thread of its own, so that a save stuck opening a pipe fails the test instead of hanging it.
        var save = new Thread(store.Commit) { IsBackground = true };
        save.Start();
        Assert.True(save.Join(TimeSpan.FromSeconds(20)), "the save hung");

        Assert.True(store.IsPersistent, string.Join(" | ", lines.Lines));
        Assert.Empty(lines.Lines);
        Assert.Equal("keep", File.ReadAllText(other));
        // The rename must have brought in a real file; moving a planted link into place would
        // leave a LinkTarget here.
        Assert.Null(new FileInfo(SettingsPath).LinkTarget);
        // Opened read-only, as the first store is still open on this folder.
        Assert.Equal(5, new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions { ReadOnly = true }).GetInt("Next Level", 2));
        Assert.False(File.Exists(store.TempPath));
    }

    [Fact]
    public void A_failed_save_removes_its_own_temp_file_and_no_one_elses()
    {
        File.WriteAllText(SettingsPath, Saved);

        // Names another copy of the game (this one or an older one) saves under.
        string[] others = [SettingsPath + ".tmp", SettingsPath + ".tmp-2147483000"];
        foreach (string name in others)
        {
            File.WriteAllText(name, "another process's");
        }

        using var store = new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions
        {
            BeforeStep = s =>
            {
                if (s == SettingsFileStep.FileSync)
                {
                    throw new IOException("Input/output error");
                }
            },
        });
        store.SetInt("Next Level", 5);
        store.Commit();

        Assert.False(store.IsPersistent);
        // Only the store's own TempPath is cleaned up; a sweep over .tmp* names would have taken
        // the others too.
        Assert.False(File.Exists(store.TempPath));
        Assert.All(others, name => Assert.Equal("another process's", File.ReadAllText(name)));
        Assert.Equal(Saved, File.ReadAllText(SettingsPath));
    }

    [Fact]
    public void A_failed_flush_of_the_folder_is_said_once_and_nothing_more_is_saved()
    {
        File.WriteAllText(SettingsPath, Saved);
        int flushes = 0;
        using var store = new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions
        {
            BeforeStep = s =>
            {
                // Only the first flush fails. A second attempt would succeed and store 6, so
                // reading back 5 below proves that the later Commit did not save.
                if (s == SettingsFileStep.FolderSync && ++flushes == 1)
                {
                    throw new IOException("could not flush the folder to disk: Input/output error");
                }
            },
        });
        store.SetInt("Next Level", 5);
        store.Commit();
        store.SetInt("Next Level", 6);
        store.Commit();

        // The rename came before the folder's flush: the new record stands, but may not last, so the
        // run says so and saves no more.
        Assert.False(store.IsPersistent);
        Assert.Equal(5, new FileSettingsStore(dir.Path, log, new FileSettingsStoreOptions { ReadOnly = true }).GetInt("Next Level", 2));
        Assert.Contains("flush the folder", Assert.Single(lines.Lines).Message, StringComparison.Ordinal);
        // The rename used up the temp file, so none is left despite the failure.
        Assert.Empty(Directory.GetFiles(dir.Path, FileSettingsStore.FileName + ".tmp*"));
    }

    private static void Put(string what, string path, string target)
    {
        switch (what)
        {
            case "file":
                File.WriteAllText(path, "{ \"version\": 1, \"values\": { \"Next Level\": { \"in");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "dangling link":
                // The .gone name is not created by the test, so the link leads nowhere; writing
                // through it would create that file.
                File.CreateSymbolicLink(path, target + ".gone");
                break;
            case "fifo":
                using (var process = Process.Start("mkfifo", [path]))
                {
                    process.WaitForExit();
                    // Without this check a failed mkfifo would leave nothing at the path, and the
                    // case would run without a pipe.
                    Assert.Equal(0, process.ExitCode);
                }

                break;
            // Links to a file and to /dev/null differ only in the target passed in.
            default:
                File.CreateSymbolicLink(path, target);
                break;
        }
    }
}
