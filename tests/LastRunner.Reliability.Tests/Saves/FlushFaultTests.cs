/*
 * The constructor saves a known record with a working flush, then each test runs the game as a
 * child process under strace and inspects what is left in the folder. The number of the first
 * failing fsync picks the stage: the first call flushes the settings file, the second flushes its
 * folder after the rename. A failure at the first stage must leave the old bytes, while one at the
 * second leaves the new record in place.
 */
using System.Diagnostics;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Saves;

/// <summary>
/// The real flush to disk fails under the game (strace makes the system's fsync return an error):
/// the game must see it, keep the record that was saved before, remove its temp file, say so once
/// and end with exit code 1.
/// </summary>
public sealed class FlushFaultTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "lrs-flush-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs in the test process, outside strace, so this commit is not touched by the injected
    /// error. Disposing the store at the end releases the folder before the game starts.
    /// </summary>
    public FlushFaultTests()
    {
        using var store = new FileSettingsStore(data, new Log());
        store.SetInt(ProgressRecord.CurrentLevelKey, 3);
        store.SetInt(ProgressRecord.NextLevelKey, 4);
        store.SetFloat(ProgressRecord.ProgressKey, 0.25f);
        store.SetString(ProgressRecord.PlayerNameKey, "Ann");
        store.Commit();
    }

    private string SettingsPath => Path.Combine(data, FileSettingsStore.FileName);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Theory]
    [InlineData("simulate", "EIO", "Input/output error")]
    [InlineData("simulate", "ENOSPC", "No space left on device")]
    [InlineData("reset", "EIO", "Input/output error")]
    public void A_failed_flush_of_the_file_keeps_the_old_record_and_is_said_once_with_exit_code_1(string verb, string error, string said)
    {
        byte[] before = File.ReadAllBytes(SettingsPath);

        (int code, string stderr) = RunUnderFailingFsync(error, firstFailing: 1, verb);

        Assert.Equal(1, code);
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // One line must hold both the system's message and the path; a second such line fails the
        // test as surely as none.
        Assert.Single(Lines(stderr), l => l.Contains(said, StringComparison.Ordinal) && l.Contains(SettingsPath, StringComparison.Ordinal));
        // Three spaces and "at" begin each frame of a .NET stack trace, so this rules out an
        // unhandled exception being printed.
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        // The list is exact, so a leftover temp file would show up as an extra name. Sorting by
        // ordinal makes the order of the directory listing irrelevant.
        Assert.Equal([FileSettingsStore.FileName, DataFolderLock.FileName], Directory.GetFiles(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_failed_flush_of_the_folder_is_said_once_with_exit_code_1_and_nothing_more_is_saved()
    {
        (int code, string stderr) = RunUnderFailingFsync("EIO", firstFailing: 2, "simulate");

        // The file's own flush passed and it was renamed into place: the record is the first race's.
        Assert.Equal(1, code);
        SavedRecord after = SavedRecord.Load(data, out List<string> problems);
        Assert.Empty(problems);
        // Progress went from 0.25 to 0.5, the step of one race, although three were asked for: the
        // races after the failed flush added nothing to the file.
        Assert.Equal(new SavedRecord(3, 4, 0.5f), after);
        Assert.Single(Lines(stderr), l => l.Contains("flush the folder", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Runs a verb that saves, with every fsync from the <paramref name="firstFailing"/>-th on
    /// failing with <paramref name="error"/>.</summary>
    private (int Code, string Error) RunUnderFailingFsync(string error, int firstFailing, string verb)
    {
        bool haveStrace = File.Exists("/usr/bin/strace");
        bool required = Environment.GetEnvironmentVariable("REQUIRE_DISPLAY") == "1";
        // Without strace the test is skipped, unless REQUIRE_DISPLAY is 1: then this line lets it
        // through and the next assertion fails it.
        Assert.SkipUnless(haveStrace || required, "strace is not installed (CI installs it; REQUIRE_DISPLAY=1 makes this a failure)");
        Assert.True(haveStrace, "REQUIRE_DISPLAY=1 is set but strace is not installed");

        var info = new ProcessStartInfo("/usr/bin/strace")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The -f option follows child processes and threads, so an fsync is caught whichever
        // thread makes it. Sending the trace to /dev/null keeps it out of the stderr that the
        // tests read. The plus sign after the number makes that call and all later ones fail.
        foreach (string a in new[]
        {
            "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync",
            "-e", $"inject=fsync:error={error}:when={firstFailing}+", "dotnet", "exec", ChildProcess.Dll("last-runner"),
        })
        {
            info.ArgumentList.Add(a);
        }

        // One race at a time with a fixed seed keeps the order of saves, and so the count of fsync
        // calls, repeatable.
        string[] verbArgs = verb == "reset"
            ? ["progress", "reset", "--yes", "--data-dir", data]
            : ["simulate", "--level", "1", "--races", "3", "--parallel", "1", "--seed", "1", "--data-dir", data];
        foreach (string a in verbArgs)
        {
            info.ArgumentList.Add(a);
        }

        using Process process = Process.Start(info)!;
        // Both pipes are drained while the game runs; a full pipe that nobody reads would block
        // the child and look like a hang.
        Task<string> stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        Task<string> stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // The game is a child of strace, so the whole tree has to be ended.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game hung");
        }

        process.WaitForExit();
        _ = stdout.Result;
        // strace exits with the code of the program it ran, so this is the game's own exit code.
        return (process.ExitCode, stderr.Result);
    }
}
