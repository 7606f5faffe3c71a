/*
 * Feeds LevelJudge invented race results and checks which failure texts it adds to a level. Level
 * builds the findings from a win share for each pilot, using Runner to lay out the finish
 * crossings and gate entries of one runner; Judge then writes into the Failures list of that same
 * object. Nothing is simulated, so each number in a case leads directly to the rate, gain or gap
 * that the rule sees. The tests start from shares that pass and bend one value at a time, or give
 * the first and last levels shares of their own.
 */
using LastRunner.Simulation.Checks;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Checks;

/// <summary>The bounds on made-up races, so each rule is seen to trip on its own.</summary>
public sealed class LevelJudgeTests
{
    /// <summary>
    /// With 200 races a share turns into a whole number of wins, for example 0.3 into 60.
    /// </summary>
    private const int Races = 200;

    /// <summary>Win shares by pilot in ladder order that pass every rate bound of a middle level.</summary>
    private static readonly double[] FairShares = [0.0, 0.3, 0.5, 0.7, 0.8];

    /// <summary>
    /// In the passing case a gate lap takes 12 s against 16 s, a gain of 4 s, and the skilled pilot
    /// takes the gate in 60% of its laps. The others each change one value: a share of 20%, three
    /// idle entries, or a 15.5 s lap that gains only 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0.6, 0, 12.0, null)]
    [InlineData(0.2, 0, 12.0, "no shortcut the skilled pilot takes in at least 50.0% of its laps")]
    [InlineData(0.6, 3, 12.0, "the idle pilot's runner passes it (3 entries)")]
    [InlineData(0.6, 0, 15.5, "a gain of 0.5 s, under 1.0 s")]
    public void A_shortcut_must_be_taken_by_skill_never_by_nobody_and_must_pay(double skilledShare, int idleEntries, double lapThrough, string? failure)
    {
        LevelFindings level = Level(2, FairShares, gates: 1, lapThrough: lapThrough, skilledShare: skilledShare, idleEntries: idleEntries);

        // With no level before it there is no practised rate to compare with, so the curve rule
        // stays out of these cases.
        LevelJudge.Judge(level, before: null, lastLevel: 10);

        if (failure is null)
        {
            Assert.Empty(level.Failures);
        }
        else
        {
            Assert.Contains(level.Failures, f => f.Contains(failure, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void From_level_2_on_a_level_without_a_gate_fails_and_level_1_does_not()
    {
        LevelFindings first = Level(1, [0.0, 0.6, 0.9, 0.95, 0.95], gates: 0);
        LevelFindings second = Level(2, FairShares, gates: 0);

        LevelJudge.Judge(first, null, 10);
        LevelJudge.Judge(second, null, 10);

        Assert.Empty(first.Failures);
        // Comparing the whole list, not just searching it, shows that the missing gate is the only
        // failure and that no other shortcut rule trips on an empty gate list.
        Assert.Equal(["no shortcut: the level has no shortcut gate (course character G)"], second.Failures);
    }

    /// <summary>
    /// The level before has practised at 50%, so the last two cases break the curve in both
    /// directions: up 25 points to 75%, and down 40 points to 10%. The first two break rules within
    /// the level itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.3, 0.5, 0.9, 0.6 }, "skill does not pay: precise wins 60.0%, 30.0 points less than skilled")]
    [InlineData(new[] { 0.05, 0.3, 0.5, 0.7, 0.8 }, "idle wins 5.0%")]
    [InlineData(new[] { 0.0, 0.3, 0.75, 0.8, 0.8 }, "the curve breaks: practised wins 75.0% here against 50.0%")]
    [InlineData(new[] { 0.0, 0.05, 0.1, 0.7, 0.8 }, "the curve breaks: practised wins 10.0% here against 50.0%")]
    public void Rates_fail_on_the_ladder_and_on_the_practised_curve(double[] shares, string failure)
    {
        LevelFindings before = Level(2, FairShares, gates: 1);
        LevelFindings level = Level(3, shares, gates: 1);
        LevelJudge.Judge(before, null, 10);

        LevelJudge.Judge(level, before, 10);

        // One set of shares may trip several bounds, so the expected failure has to be present but
        // need not be alone.
        Assert.Contains(level.Failures, f => f.StartsWith(failure, StringComparison.Ordinal));
    }

    /// <summary>
    /// Level 1 has to be easy enough: newcomer fails at 40% and practised at 75%. Level 10 is the
    /// last one here and is held from both sides: skilled fails at 95% as too high and at 15% as
    /// too low, while practised fails at 45%.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.0, 0.4, 0.95, 0.95, 0.95 }, "newcomer wins 40.0%")]
    [InlineData(1, new[] { 0.0, 0.6, 0.75, 0.95, 0.95 }, "practised wins 75.0%")]
    [InlineData(10, new[] { 0.0, 0.0, 0.3, 0.95, 0.95 }, "skilled wins 95.0%")]
    [InlineData(10, new[] { 0.0, 0.0, 0.1, 0.15, 0.2 }, "skilled wins 15.0%")]
    [InlineData(10, new[] { 0.0, 0.2, 0.45, 0.6, 0.7 }, "practised wins 45.0%")]
    public void The_first_and_last_levels_hold_their_own_bounds(int index, double[] shares, string failure)
    {
        LevelFindings level = Level(index, shares, gates: 1);

        LevelJudge.Judge(level, null, lastLevel: 10);

        Assert.Contains(level.Failures, f => f.StartsWith(failure, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5.0, true)]
    [InlineData(9.0, false)]
    public void A_runner_that_enters_the_finish_again_within_half_the_median_lap_is_a_fault(double gap, bool fails)
    {
        // Laps of 16 s: half of that is 8 s.
        LevelFindings level = Level(2, FairShares, gates: 1, extraCrossing: gap);

        LevelJudge.Judge(level, null, 10);

        Assert.Equal(fails, level.Failures.Any(f => f.Contains("entered the finish twice within half the median lap (8.0 s)", StringComparison.Ordinal)));
    }

    /// <summary>A level whose races give each pilot its share of wins. Every runner laps in 16 s (or
    /// <paramref name="lapThrough"/> when it passes gate 1); computer runners take the gate every other
    /// lap, the skilled pilot's runner in <paramref name="skilledShare"/> of its laps.</summary>
    private static LevelFindings Level(int index, double[] shares, int gates, double lapThrough = 12.0, double skilledShare = 0.6, int idleEntries = 0, double? extraCrossing = null)
    {
        var survey = new LevelSurvey
        {
            Index = index,
            Title = $"test {index}",
            Runners = 2,
            HintChances = [0.6],
            Gates = [.. Enumerable.Range(1, gates).Select(n => new GateSurvey(n, "Shortcut Gate", n, 1))],
        };
        var level = new LevelFindings(survey);
        // The lap count runs on across races because a race has only three laps. Counting in tens,
        // a share of 0.6 sends laps 0 to 5 of each ten through the gate and 6 to 9 past it.
        int skilledLap = 0;
        // The index k pairs each profile with its share, so shares needs one entry per profile, in
        // the order of PilotProfile.All.
        for (int k = 0; k < PilotProfile.All.Count; k++)
        {
            PilotProfile pilot = PilotProfile.All[k];
            var findings = new PilotFindings(pilot);
            for (int race = 0; race < Races; race++)
            {
                // The wins come first: a share of 0.3 gives races 0 to 59 to the player and the
                // rest to the rival.
                bool won = race < shares[k] * Races;
                RunnerRecord player = Runner(true, lap => pilot.Kind == PilotKind.Skilled && (skilledLap++ % 10) < skilledShare * 10, lapThrough, gates > 0);
                if (pilot.Kind == PilotKind.Idle && race < idleEntries)
                {
                    // Replaces the gate entries only and leaves the crossings alone, so the idle
                    // runner still laps in 16 s. One entry per race makes idleEntries the total
                    // count.
                    player = player with { Gates = [(1.0, 1)] };
                }

                if (extraCrossing is double gap && race == 0)
                {
                    // Adds a crossing gap seconds after the last one, in the first race of each
                    // pilot and for the player's runner only.
                    player = player with { Crossings = [.. player.Crossings, player.Crossings[^1] + gap] };
                }

                RunnerRecord rival = Runner(false, lap => lap % 2 == 0, lapThrough, gates > 0);
                // LapSeconds stays at 16 whatever the crossings say, so gate laps do not move the
                // median lap that the finish rule halves.
                findings.Add(race + 1, new RaceResult
                {
                    Level = index,
                    Race = 1,
                    Outcome = won ? RaceOutcome.Won : RaceOutcome.Lost,
                    Winner = won ? "Player1" : "Rival",
                    DecidedAfter = 60.0,
                    LapSeconds = [16.0, 16.0, 16.0],
                    LapsClosed = 3,
                    Runners = [player, rival],
                });
            }

            level.Pilots.Add(findings);
        }

        return level;
    }

    /// <summary>
    /// Three laps give four crossings, since the one at 10 s only opens lap 1. A rival with a gate
    /// and a 12 s gate lap crosses at 10, 26, 38 and 54 s and enters the gate at 27 s, in lap 2.
    /// </summary>
    private static RunnerRecord Runner(bool player, Func<int, bool> throughGate, double lapThrough, bool hasGate)
    {
        var crossings = new List<double> { 10.0 };
        var entries = new List<(double Time, int Gate)>();
        for (int lap = 1; lap <= 3; lap++)
        {
            bool through = hasGate && throughGate(lap);
            if (through)
            {
                // This must come before the new crossing is added, while the last crossing is
                // still the start of this lap.
                entries.Add((crossings[^1] + 1.0, 1));
            }

            crossings.Add(crossings[^1] + (through ? lapThrough : 16.0));
        }

        return new RunnerRecord { Name = player ? "Player1" : "Rival", IsPlayer = player, Crossings = crossings, Gates = entries };
    }
}
