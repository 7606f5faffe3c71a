/*
 * Judge is the way in: it copies the survey's refusals and mismatches, stops there if the level
 * was not raced, and otherwise sets the median lap and runs JudgeRaces, JudgeRates and JudgeGates
 * in turn. Each appends to the level's failure list, with AtLeast, AtMost, Add and Example
 * building the lines. Judging also fills each pilot's stuck count and the gate findings, which the
 * report prints. Because it adds to what is there, it must run once per level: a second call would
 * double the failures, gates and stuck counts.
 */
using System.Globalization;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Checks;

/// <summary>
/// Holds one raced level to <see cref="LevelBounds"/>, writing each failure into its findings. A
/// failure line names the bound; lines that start with a space are examples under the one before,
/// each with the command that replays its race.
/// </summary>
internal static class LevelJudge
{
    /// <summary>
    /// Limits the examples listed per kind of fault, not the count: 12 stuck runners are reported
    /// as 12, with five examples.
    /// </summary>
    private const int MaxExamples = 5;

    /// <param name="level">The level, raced.</param>
    /// <param name="before">The level before it, raced, for the level-to-level bounds; null when there is none.</param>
    /// <param name="lastLevel">Build index of the build list's last race level.</param>
    public static void Judge(LevelFindings level, LevelFindings? before, int lastLevel)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelSurvey s = level.Survey;
        List<string> fail = level.Failures;
        foreach (string refusal in s.Refusals)
        {
            // A scene that could not be loaded brings a refusal that already opens with its
            // level's name, and it is passed on unchanged.
            fail.Add(refusal.StartsWith("level ", StringComparison.Ordinal) ? refusal : $"refused: {refusal}");
        }

        foreach (string mismatch in s.MovementMismatches)
        {
            // A mismatch is a failure but does not end the judging, so the races are still
            // examined.
            fail.Add($"movement settings differ: {mismatch}");
        }

        // Without races there is nothing to measure; the median lap stays NaN and the gate list
        // empty.
        if (s.Refusals.Count > 0 || level.Pilots.Count == 0)
        {
            return;
        }

        // Compared directly, without an interval, because the survey reads this value before any
        // race and the seeds cannot sway it.
        if (s.MeanHintChance < LevelBounds.MinMeanHintChance)
        {
            fail.Add(s.HintChances.Count == 0
                ? "it has no jump hints, so its computer runners never jump"
                : $"mean hint chance {Percent(s.MeanHintChance)} is below {Percent(LevelBounds.MinMeanHintChance)}");
        }

        // Must come before JudgeRaces, which derives its limit for double finishes from it. Laps
        // of all pilots and runners are pooled.
        level.MedianLap = Median([.. level.Pilots.SelectMany(p => p.Races).SelectMany(r => r.Result.LapSeconds)]);
        JudgeRaces(level);
        JudgeRates(level, before, lastLevel);
        JudgeGates(level);
    }

    /// <summary>Undecided races, stuck or fallen runners, and runners that enter the finish twice in quick succession.</summary>
    private static void JudgeRaces(LevelFindings level)
    {
        List<string> fail = level.Failures;
        // A median lap of 20 s gives a limit of 10 s. If no lap was closed the limit is NaN, each
        // comparison with it is false, and no double finish is reported.
        double twiceWithin = LevelBounds.FinishTwiceLaps * level.MedianLap;
        var undecided = new List<string>();
        var stuck = new List<string>();
        var twice = new List<string>();
        int undecidedCount = 0, stuckCount = 0, twiceCount = 0;
        foreach (PilotFindings p in level.Pilots)
        {
            foreach ((int seed, RaceResult r) in p.Races)
            {
                if (r.Winner is null)
                {
                    undecidedCount++;
                    Example(undecided, p, seed, r.TimedOut ? "no winner within the race's time limit" : "the race ended without a winner");
                }

                foreach (RunnerRecord runner in r.Runners)
                {
                    // A fall takes precedence over standing still, so a runner with both is
                    // counted once.
                    string? why = runner.FellAt is { } fell
                        ? $"'{runner.Name}' fell below the lowest solid at {Seconds(fell)}"
                        : runner.StuckAt is { } still
                            ? $"'{runner.Name}' stood still for {Seconds(RaceRunner.StillSeconds)} up to {Seconds(still)}"
                            : null;
                    if (why is not null)
                    {
                        // Kept twice: per pilot for the report's column, and in total for the
                        // failure line.
                        p.Stuck++;
                        stuckCount++;
                        Example(stuck, p, seed, why);
                    }

                    // Compares neighbouring entries, so a runner with fewer than two is passed
                    // over. With a limit of 10 s, entries at 40 s and 44 s are a fault.
                    for (int i = 1; i < runner.Crossings.Count; i++)
                    {
                        double gap = runner.Crossings[i] - runner.Crossings[i - 1];
                        if (gap < twiceWithin)
                        {
                            twiceCount++;
                            Example(twice, p, seed, $"'{runner.Name}' entered the finish at {Seconds(runner.Crossings[i - 1])} and again {Seconds(gap)} later");
                            // One report per runner and race, however many short gaps follow.
                            break;
                        }
                    }
                }
            }
        }

        CultureInfo inv = CultureInfo.InvariantCulture;
        Add(fail, undecidedCount, $"{undecidedCount.ToString(inv)} race(s) ended undecided or without a winner", undecided);
        Add(fail, stuckCount, $"{stuckCount.ToString(inv)} runner(s) stuck: stood within {RaceRunner.StillDistance.ToString("0.0#", inv)} of one spot for {Seconds(RaceRunner.StillSeconds)} while free to run, or fell out of the course", stuck);
        Add(fail, twiceCount, $"{twiceCount.ToString(inv)} runner(s) entered the finish twice within half the median lap ({Seconds(twiceWithin)})", twice);
    }

    private static void JudgeRates(LevelFindings level, LevelFindings? before, int lastLevel)
    {
        List<string> fail = level.Failures;
        int index = level.Survey.Index;
        // If no race gave a time, both ends are NaN and neither test holds, which also keeps the
        // Average in the message from running on an empty sequence. An interval of 26 to 31 s
        // passes the 30 s minimum; 26 to 29 s fails it.
        Interval time = Interval.Mean([.. level.RaceSeconds]);
        if (time.WhollyBelow(LevelBounds.MinMeanRaceSeconds) || time.WhollyAbove(LevelBounds.MaxMeanRaceSeconds))
        {
            fail.Add($"mean race time {Seconds(level.RaceSeconds.Average())} (95% {Seconds(time.Low)} to {Seconds(time.High)}) is outside {Seconds(LevelBounds.MinMeanRaceSeconds)} to {Seconds(LevelBounds.MaxMeanRaceSeconds)}");
        }

        // Skill pays: up the ladder, no pilot wins markedly less often than the one below it.
        for (int i = 1; i < level.Pilots.Count; i++)
        {
            PilotFindings lower = level.Pilots[i - 1], upper = level.Pilots[i];
            // Upper minus lower, so a negative value means the better pilot wins less. With 200
            // against 240 wins in 400 races each, the drop is 10 points, but the interval runs
            // from about -16.8 to -3.1 points; as it reaches above -5, this passes.
            Interval d = Interval.Difference(upper.Wins, upper.Races.Count, lower.Wins, lower.Races.Count);
            if (d.WhollyBelow(-LevelBounds.LadderDrop))
            {
                // The text states the drop as a positive number, so the interval's ends change
                // sign and place: -0.20 to -0.08 reads as 8.0 to 20.0 points.
                fail.Add($"skill does not pay: {upper.Pilot.Name} wins {Percent(upper.WinShare)}, {Points(lower.WinShare - upper.WinShare)} less than {lower.Pilot.Name} ({Percent(lower.WinShare)}; 95% of the drop {Points(-d.High)} to {Points(-d.Low)}), more than {Points(LevelBounds.LadderDrop)}");
            }
        }

        if (level.Of(PilotKind.Practised) is { } practised)
        {
            if (index == 1)
            {
                AtLeast(fail, practised, LevelBounds.PractisedFirstLevelWins, "on level 1");
            }

            if (index == lastLevel)
            {
                AtMost(fail, practised, LevelBounds.PractisedLastLevelWins, "on the last level");
            }

            if (before?.Of(PilotKind.Practised) is { } earlier)
            {
                // This level minus the earlier one: going from 70% to 40% is -0.30, a fall. The
                // whole interval must clear the limit, so at most one of the two tests below can
                // hold.
                Interval change = Interval.Difference(practised.Wins, practised.Races.Count, earlier.Wins, earlier.Races.Count);
                string against = $"practised wins {Percent(practised.WinShare)} here against {Percent(earlier.WinShare)} on {LevelChecker.Name(before.Survey.Index, before.Survey.Title)}";
                if (change.WhollyAbove(LevelBounds.PractisedMaxRise))
                {
                    fail.Add($"the curve breaks: {against}, a rise of {Points(practised.WinShare - earlier.WinShare)} (95% {Points(change.Low)} to {Points(change.High)}), more than {Points(LevelBounds.PractisedMaxRise)}");
                }

                if (change.WhollyBelow(-LevelBounds.PractisedMaxFall))
                {
                    fail.Add($"the curve breaks: {against}, a fall of {Points(earlier.WinShare - practised.WinShare)} (95% {Points(-change.High)} to {Points(-change.Low)}), more than {Points(LevelBounds.PractisedMaxFall)}");
                }
            }
        }

        if (index == 1 && level.Of(PilotKind.Newcomer) is { } newcomer)
        {
            AtLeast(fail, newcomer, LevelBounds.NewcomerFirstLevelWins, "on level 1");
        }

        if (index == lastLevel && level.Of(PilotKind.Skilled) is { } skilled)
        {
            // The floor and the ceiling are tested apart; one interval cannot lie wholly below 25%
            // and wholly above 90%, so at most one of them fails.
            AtLeast(fail, skilled, LevelBounds.SkilledLastLevelMinWins, "on the last level");
            AtMost(fail, skilled, LevelBounds.SkilledLastLevelMaxWins, "on the last level");
        }

        if (level.Of(PilotKind.Idle) is { } idle)
        {
            // Some luck is tolerated: in 400 races 13 wins still pass the 2% limit, as the
            // interval starts near 1.9%, while 14 fail, as it starts near 2.1%.
            AtMost(fail, idle, LevelBounds.IdleMaxWins, "on any level");
        }
    }

    /// <summary>Who passed each shortcut gate in which laps, and, from level 2 on, that a shortcut is
    /// there, that skill finds it, that nobody at the controls does, and that it pays.</summary>
    private static void JudgeGates(LevelFindings level)
    {
        IReadOnlyList<GateSurvey> gates = level.Survey.Gates;
        foreach (GateSurvey gate in gates)
        {
            // Measured on level 1 as well, so that the report can show its gates; the bounds below
            // start at level 2.
            level.Gates.Add(Measure(level, gate.Number));
        }

        if (level.Survey.Index < 2)
        {
            return;
        }

        List<string> fail = level.Failures;
        if (gates.Count == 0)
        {
            fail.Add("no shortcut: the level has no shortcut gate (course character G)");
            return;
        }

        bool taken = false;
        foreach (GateFindings g in level.Gates)
        {
            string name = g.Gate.Describe();
            // One gate that skill finds is enough for the level. 190 of 400 laps is 47.5%, but the
            // interval reaches about 52.4%, so it counts as taken. With no skilled laps the
            // interval is 0 to 1, which counts too.
            taken |= !g.SkilledRate.WhollyBelow(LevelBounds.SkilledShortcutLaps);
            // No interval here: a single entry is enough to fail.
            if (g.IdleEntries > 0)
            {
                fail.Add($"{name}: the idle pilot's runner passes it ({g.IdleEntries.ToString(CultureInfo.InvariantCulture)} entries): a shortcut needs a jump");
            }

            // Handled first because without such laps there is no median, and so no gain to judge.
            if (g.LapsThrough == 0)
            {
                fail.Add($"{name}: no lap passes it");
            }
            else if (!(g.Gain >= LevelBounds.ShortcutGainSeconds))
            {
                // Gain is the median without the gate minus the median through it: 21.5 s against
                // 20.9 s is 0.6 s, under the 1.0 s needed. The negated test also holds for a NaN
                // gain, so a gate that no lap avoids ends up here.
                fail.Add($"{name}: laps through it take {Seconds(g.MedianThrough)} in the median against {Seconds(g.MedianWithout)} without it, "
                    + $"a gain of {Seconds(g.Gain)}, under {Seconds(LevelBounds.ShortcutGainSeconds)}");
            }
        }

        if (!taken)
        {
            // This failure belongs to the level and not to one gate, so it lists how close each
            // gate came.
            string best = string.Join(", ", level.Gates.Select(g => $"{g.Gate.Describe()} {Percent(g.SkilledShare)} (95% up to {Percent(g.SkilledRate.High)})"));
            fail.Add($"no shortcut the skilled pilot takes in at least {Percent(LevelBounds.SkilledShortcutLaps)} of its laps: {best}");
        }
    }

    /// <summary>Splits every whole lap of the level (crossing to crossing, every runner, every race) by whether it passed the gate.</summary>
    private static GateFindings Measure(LevelFindings level, int gate)
    {
        var through = new List<double>();
        var without = new List<double>();
        int skilledLaps = 0, skilledThrough = 0, idleEntries = 0;
        foreach (PilotFindings p in level.Pilots)
        {
            foreach ((_, RaceResult r) in p.Races)
            {
                foreach (RunnerRecord runner in r.Runners)
                {
                    if (runner.IsPlayer && p.Pilot.Kind == PilotKind.Idle)
                    {
                        // Counts each entry of the gate, also those before the first finish
                        // crossing or after the last, which belong to no whole lap.
                        idleEntries += runner.Gates.Count(e => e.Gate == gate);
                    }

                    // Carried from lap to lap, so the entries are walked once; this needs
                    // crossings and entries in time order.
                    int next = 0;
                    IReadOnlyList<(double Time, int Gate)> entries = runner.Gates;
                    for (int lap = 1; lap < runner.Crossings.Count; lap++)
                    {
                        double from = runner.Crossings[lap - 1], to = runner.Crossings[lap];
                        bool passed = false;
                        // A lap covers the time after its first crossing up to and including its
                        // second. With crossings at 10, 30 and 50 and entries of this gate at 5,
                        // 28 and 55, the first lap skips 5 and counts 28; the second stops before
                        // 55 and goes to the laps without.
                        while (next < entries.Count && entries[next].Time <= to)
                        {
                            passed |= entries[next].Time > from && entries[next].Gate == gate;
                            next++;
                        }

                        (passed ? through : without).Add(to - from);
                        // The skilled share looks at the player's own runner, while the two
                        // medians take in the laps of the computer runners too.
                        if (runner.IsPlayer && p.Pilot.Kind == PilotKind.Skilled)
                        {
                            skilledLaps++;
                            skilledThrough += passed ? 1 : 0;
                        }
                    }
                }
            }
        }

        // Relies on gate numbers starting at 1 and following the survey's order.
        return new GateFindings(level.Survey.Gates[gate - 1])
        {
            SkilledLaps = skilledLaps,
            SkilledLapsThrough = skilledThrough,
            IdleEntries = idleEntries,
            LapsThrough = through.Count,
            LapsWithout = without.Count,
            MedianThrough = Median(through),
            MedianWithout = Median(without),
        };
    }

    private static void AtLeast(List<string> fail, PilotFindings p, double bound, string where)
    {
        // Fails when even the interval's upper end misses the bound. 330 wins in 400 are 82.5%,
        // yet the interval reaches about 85.9%, so a bound of 85% is still met.
        Interval rate = p.WinRate;
        if (rate.WhollyBelow(bound))
        {
            fail.Add($"{p.Pilot.Name} wins {Percent(p.WinShare)} (95% {Percent(rate.Low)} to {Percent(rate.High)}), below the {Percent(bound)} needed {where}");
        }
    }

    private static void AtMost(List<string> fail, PilotFindings p, double bound, string where)
    {
        // The mirror of AtLeast: the lower end has to be above the bound.
        Interval rate = p.WinRate;
        if (rate.WhollyAbove(bound))
        {
            fail.Add($"{p.Pilot.Name} wins {Percent(p.WinShare)} (95% {Percent(rate.Low)} to {Percent(rate.High)}), above the {Percent(bound)} allowed {where}");
        }
    }

    private static void Add(List<string> fail, int count, string what, List<string> examples)
    {
        if (count > 0)
        {
            // The summary goes in before its examples, because a line that starts with a space is
            // read as belonging to the one above it.
            fail.Add(what);
            fail.AddRange(examples);
        }
    }

    /// <summary>Keeps the first few examples of a fault, each with the command that replays its race.</summary>
    private static void Example(List<string> examples, PilotFindings p, int seed, string what)
    {
        if (examples.Count < MaxExamples)
        {
            CultureInfo inv = CultureInfo.InvariantCulture;
            // The pilot's first race serves for the level number, which all its races here share.
            // The list cannot be empty, as the callers are in the middle of walking it.
            RaceResult race = p.Races[0].Result;
            // The leading spaces mark the line as an example; without them the report would count
            // it as a failure of its own.
            examples.Add($"  seed {seed.ToString(inv)}, {p.Pilot.Name}: {what} "
                + $"(replay: simulate --level {race.Level.ToString(inv)} --seed {seed.ToString(inv)} --races 1 --pilot {p.Pilot.Name})");
        }
    }

    internal static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        // Sorts the caller's list in place, so pass one whose order no longer matters. 12, 10, 15
        // and 11 become 10, 11, 12 and 15, with a median of 11.5.
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    private static string Percent(double share) => LevelChecker.Percent(share);

    private static string Points(double share) => LevelChecker.Points(share);

    private static string Seconds(double seconds) => LevelChecker.Seconds(seconds);
}
