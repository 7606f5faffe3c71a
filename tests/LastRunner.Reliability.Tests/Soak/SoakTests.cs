using System.Collections.Concurrent;
using LastRunner.Engine.Content;
using LastRunner.Game.Levels;
using LastRunner.Reliability.Tests.Fixtures;
using LastRunner.Simulation.Races;

namespace LastRunner.Reliability.Tests.Soak;

/// <summary>
/// Many seeded headless races, level after level: every race ends with one winner and the race's
/// invariants, nothing throws, and the memory in use after the last races is what it was after the
/// first (nothing piles up from race to race). A few hundred races in CI, 10,000 with LRS_LONG=1.
/// </summary>
public sealed class SoakTests
{
    [Fact]
    public void Seeded_races_across_all_levels_keep_the_race_invariants_and_the_memory_flat()
    {
        int races = TestSize.Pick(ci: 360, flagged: 10_000);
        int window = TestSize.Pick(ci: 90, flagged: 1_000);
        BuildList builds = GameContent.Open(Path.Combine(AppContext.BaseDirectory, "content")).Builds;
        var levels = new List<int>();
        for (int i = 1; i < builds.Count; i++)
        {
            if (builds.Contains(i))
            {
                levels.Add(i);
            }
        }

        var failures = new ConcurrentQueue<string>();
        long afterFirst = 0;
        for (int start = 0; start < races; start += window)
        {
            int count = Math.Min(window, races - start);
            Parallel.For(start, start + count, i =>
            {
                var plan = new RacePlan { Level = levels[i % levels.Count], Race = (i / levels.Count) + 1, Seed = 20_240_601 };
                try
                {
                    Check(RaceJob.Play(builds, plan, withEvents: false, saved: null), failures);
                }
#pragma warning disable CA1031 // Every fault of every race is collected and reported together.
                catch (Exception e)
#pragma warning restore CA1031
                {
                    failures.Enqueue($"level {plan.Level} race {plan.Race}: {e}");
                }
            });

            if (start == 0)
            {
                afterFirst = SettledMemory();
            }
        }

        long afterLast = SettledMemory();

        Assert.True(failures.IsEmpty, $"{failures.Count} faults, the first: {string.Join(" | ", failures.Take(5))}");
        Assert.True(afterLast <= (afterFirst * 5 / 4) + (8L << 20), $"memory grew from {afterFirst >> 10} KiB after the first {window} races to {afterLast >> 10} KiB after {races}");
    }

    private static void Check(RaceResult r, ConcurrentQueue<string> failures)
    {
        string race = $"level {r.Level} race {r.Race}";
        int runners = r.Runners.Count;
        if (r.TimedOut || r.Outcome == RaceOutcome.Undecided || r.Winner is null)
        {
            failures.Enqueue($"{race}: no winner within the time limit");
            return;
        }

        if (runners < 2 || r.Eliminations != runners - 1)
        {
            failures.Enqueue($"{race}: {r.Eliminations} eliminations among {runners} runners; all but the winner go out");
        }

        // A lap may close without an elimination (a runner that crossed more than once earlier has
        // crossings in hand), so laps are not bounded by the number of runners.
        if (r.LapsClosed < 1 || r.LapSeconds.Count != r.LapsClosed)
        {
            failures.Enqueue($"{race}: {r.LapsClosed} laps closed ({r.LapSeconds.Count} timed) among {runners} runners");
        }

        if (!r.Runners.Any(x => x.Name == r.Winner))
        {
            failures.Enqueue($"{race}: the winner '{r.Winner}' is not one of the runners");
        }

        bool playerWon = r.Runners.Any(x => x.IsPlayer && x.Name == r.Winner);
        if (playerWon != (r.Outcome == RaceOutcome.Won))
        {
            failures.Enqueue($"{race}: outcome {r.Outcome} but the winner is '{r.Winner}'");
        }

        if (!(r.DecidedAfter > 0 && double.IsFinite(r.DecidedAfter)))
        {
            failures.Enqueue($"{race}: decided after {r.DecidedAfter} s");
        }
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
