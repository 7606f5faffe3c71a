/*
 * Two runs made one after the other give the reference records: what one run leaves, and what two
 * leave. Then pairs of child processes are started together on fresh folders, and each result must
 * equal one of those references, depending on whether both copies finished or one gave up waiting.
 * Anything in between would mean that one copy overwrote the other's progress.
 */
using System.Globalization;
using LastRunner.Reliability.Tests.Fixtures;

namespace LastRunner.Reliability.Tests.Saves;

/// <summary>Two copies of the game saving into one data folder never lose progress between them.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private const int RacesEach = 14;
    private readonly string root = Path.Combine(Path.GetTempPath(), "lrs-two-" + Guid.NewGuid().ToString("N"));

    public TwoCopiesTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Two_simulate_runs_at_once_on_a_folder_that_does_not_exist_yet_lose_no_progress()
    {
        string inTurn = Path.Combine(root, "in-turn");
        Simulate(inTurn, 1);
        SavedRecord one = SavedRecord.Load(inTurn, out _);
        Simulate(inTurn, 2);
        SavedRecord two = SavedRecord.Load(inTurn, out _);
        // If the second run did not move the record on, the two references could not tell lost
        // progress from kept progress.
        Assert.True(two.Next > one.Next, $"two runs in turn should pass one: {one} then {two}");

        // Timing decides which copy gets the folder first, so the race is repeated, each time on a
        // folder that does not exist yet.
        for (int round = 0; round < 3; round++)
        {
            string data = Path.Combine(root, "at-once-" + round.ToString(CultureInfo.InvariantCulture));
            using ChildProcess first = Start(data, 1);
            using ChildProcess second = Start(data, 2);
            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(2)) && second.WaitForExit(TimeSpan.FromMinutes(2)), "a run did not end");
            SavedRecord after = SavedRecord.Load(data, out List<string> problems);
            Assert.Empty(problems);

            // Either the second copy waited for the first and went on from its record, or it gave up
            // waiting: then it said so in one line, saved nothing and did not claim success.
            ChildProcess[] refused = [.. new[] { first, second }.Where(p => p.ExitCode != 0)];
            if (refused.Length == 0)
            {
                // Either seed may have gone first, so this relies on the final record being the
                // same in both orders.
                Assert.Equal(two, after);
                continue;
            }

            // Both copies refusing would also fail here, since one of them must have got the
            // folder.
            ChildProcess loser = Assert.Single(refused);
            Assert.Equal(1, loser.ExitCode);
            string line = Assert.Single(loser.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("Another copy of the game is using", line, StringComparison.Ordinal);
            Assert.Equal(0, (loser == first ? second : first).ExitCode);
            // The loser left no trace: the record is what a single run leaves, whichever seed won.
            Assert.Equal(one, after);
        }
    }

    private static void Simulate(string data, int seed)
    {
        using ChildProcess game = Start(data, seed);
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end");
        // A run with the folder to itself must be silent on stderr, so the references come from
        // clean runs.
        Assert.Equal("", game.Error);
        Assert.Equal(0, game.ExitCode);
    }

    private static ChildProcess Start(string data, int seed) =>
        ChildProcess.Start(ChildProcess.Dll("last-runner"), "simulate", "--level", "1", "--races", RacesEach.ToString(CultureInfo.InvariantCulture),
            "--parallel", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data);
}
