using System.Globalization;
using LastRunner.Engine.Settings;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Kills;

/// <summary>
/// No kill loses or breaks the progress record: processes that save progress are ended with SIGKILL
/// at random moments, and at every step of a save, and every restart must read the last complete
/// record (or the one being saved, once its rename is done) with the record's invariants holding.
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "lrs-kill-" + Guid.NewGuid().ToString("N"));

    public KillTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_game_killed_at_random_moments_while_saving_progress_never_loses_or_breaks_the_record()
    {
        int kills = TestSize.Pick(ci: 200, flagged: 2000);
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        var finals = new SavedRecord[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            string data = Path.Combine(root, "game-" + w.ToString(CultureInfo.InvariantCulture));
            var random = new Random(1000 + w);
            SavedRecord before = SavedRecord.Fresh;
            for (int k = w; k < kills; k += workers)
            {
                using (var game = ChildProcess.Start(ChildProcess.Dll("last-runner"), "simulate", "--level", "1", "--races", "1000000",
                    "--parallel", "1", "--seed", k.ToString(CultureInfo.InvariantCulture), "--data-dir", data))
                {
                    // Most kills land while the game is saving race after race: after its first save of
                    // this run, at a random moment. One in five lands anywhere in its start-up instead.
                    if (random.Next(5) == 0 || !WaitForASave(Path.Combine(data, FileSettingsStore.FileName), TimeSpan.FromSeconds(60)))
                    {
                        Thread.Sleep(random.Next(0, 1200));
                    }
                    else
                    {
                        Thread.Sleep(random.Next(0, 700));
                    }

                    game.Kill();
                    game.WaitForExit(TimeSpan.FromSeconds(30));
                    if (game.Error.Length > 0)
                    {
                        failures.Enqueue($"kill {k}: the game said: {game.Error}");
                    }
                }

                SavedRecord after = SavedRecord.Load(data, out List<string> problems);
                Check(failures, $"kill {k}", before, after, problems);
                before = after;
            }

            finals[w] = before;
        });

        Assert.Empty(failures);
        Assert.All(finals, f => Assert.True(f.Next > 3, $"the game saved too little to test anything: {f}"));
    }

    [Theory]
    [InlineData(nameof(SettingsFileStep.Write))]
    [InlineData(nameof(SettingsFileStep.FileSync))]
    [InlineData(nameof(SettingsFileStep.Rename))]
    [InlineData(nameof(SettingsFileStep.FolderSync))]
    public void A_kill_at_each_step_of_a_save_leaves_the_last_complete_record(string step)
    {
        int kills = TestSize.Pick(ci: 12, flagged: 150);
        string data = Path.Combine(root, step);
        var failures = new List<string>();
        SavedRecord before = SavedRecord.Fresh;
        for (int k = 1; k <= kills; k++)
        {
            // The n-th save of this run is the one killed; later runs go on from what it left.
            int saveNumber = 1 + ((k * 7) % 23);
            string output;
            using (var writer = ChildProcess.Start(ChildProcess.Dll("LastRunner.KillWriter"), data, step, saveNumber.ToString(CultureInfo.InvariantCulture)))
            {
                Assert.True(writer.WaitForExit(TimeSpan.FromSeconds(60)), "the writer did not end");
                Assert.Equal("", writer.Error);
                output = writer.Output;
            }

            string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string? lastSaved = Array.FindLast(lines, l => l.StartsWith("saved ", StringComparison.Ordinal))?[6..];
            string inFlight = Array.FindLast(lines, l => l.StartsWith("saving ", StringComparison.Ordinal))![7..];
            SavedRecord after = SavedRecord.Load(data, out List<string> problems);
            Check(failures, $"kill {k} before {step} of save {saveNumber}", before, after, problems);

            // Up to the rename the old file stands; after it, the new one.
            string expected = step == nameof(SettingsFileStep.FolderSync) ? inFlight : lastSaved ?? Describe(before);
            if (Describe(after) != expected)
            {
                failures.Add($"kill {k} before {step} of save {saveNumber}: read {Describe(after)}, expected {expected}");
            }

            before = after;
        }

        Assert.Empty(failures);
    }

    /// <summary>Waits until the settings file is replaced by a save (its identity changes with each rename).</summary>
    private static bool WaitForASave(string file, TimeSpan limit)
    {
        DateTime before = File.Exists(file) ? File.GetLastWriteTimeUtc(file) : DateTime.MinValue;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            if (File.Exists(file) && File.GetLastWriteTimeUtc(file) != before)
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }

    private static void Check(System.Collections.Concurrent.ConcurrentQueue<string> failures, string what, SavedRecord before, SavedRecord after, List<string> problems)
    {
        var list = new List<string>();
        Check(list, what, before, after, problems);
        foreach (string f in list)
        {
            failures.Enqueue(f);
        }
    }

    private static void Check(List<string> failures, string what, SavedRecord before, SavedRecord after, List<string> problems)
    {
        if (problems.Count > 0)
        {
            failures.Add($"{what}: loading said {string.Join(" | ", problems)}");
        }

        if (after.BrokenInvariant() is { } broken)
        {
            failures.Add($"{what}: {broken}");
        }

        if (!after.IsAtOrAfter(before))
        {
            failures.Add($"{what}: the record went back from {before} to {after}");
        }
    }

    private static string Describe(SavedRecord r) =>
        string.Create(CultureInfo.InvariantCulture, $"{r.Next} {BitConverter.SingleToInt32Bits(r.Progress)}");
}
