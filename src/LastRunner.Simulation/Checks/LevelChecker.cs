using System.Diagnostics;
using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Workers;

namespace LastRunner.Simulation.Checks;

/// <summary>
/// The level checker: reads every scene of the build list, races every race level with every pilot
/// over the fixed seeds, on all cores, and holds each level to <see cref="LevelBounds"/>. Results are
/// gathered in race order, so the table is the same for any number of workers. Exit code 0 when every
/// level passes, 1 when any fails (each failure names its level and why).
/// </summary>
internal static class LevelChecker
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Run(CheckOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        var clock = Stopwatch.StartNew();
        GameContent content;
        BuildList builds;
        try
        {
            content = GameContent.Open(options.ContentRoot);
            builds = content.Builds;
        }
        catch (ContentException ex)
        {
            output.WriteLine($"check-levels: FAILED: the build list cannot be read: {OneLine(ex.Message)}");
            return Failed;
        }

        var general = new List<string>();
        if (!builds.Contains(0))
        {
            general.Add("the build list has no menu at build index 0");
        }

        // The levels to judge, and for a single level the one before it, raced for the level-to-level bounds.
        ISceneSource source = builds;
        int? only = options.Level ?? (options.SceneFile is null ? null : 1);
        var wanted = new List<(int Index, bool Judged)>();
        if (only is int n)
        {
            if (n < 1 || (options.SceneFile is null && !builds.Contains(n)))
            {
                output.WriteLine($"check-levels: no race level at build index {n.ToString(CultureInfo.InvariantCulture)} (the build list has {builds.Count.ToString(CultureInfo.InvariantCulture)} entries; 0 is the menu)");
                return BadInput;
            }

            if (n > 1 && builds.Contains(n - 1))
            {
                wanted.Add((n - 1, false));
            }

            wanted.Add((n, true));
        }
        else
        {
            for (int index = 1; index < builds.Count; index++)
            {
                if (builds.Contains(index))
                {
                    wanted.Add((index, true));
                }
            }
        }

        var levels = new List<LevelFindings>();
        if (options.SceneFile is { } file && only is int at)
        {
            try
            {
                source = new SceneInPlace(builds, SceneFile.LoadAt(file, at, content.Library), at);
            }
            catch (ContentException ex)
            {
                string problem = $"{Name(at, file)}: cannot be loaded: {OneLine(ex.Message)}";
                levels.Add(new LevelFindings(new LevelSurvey { Index = at, Title = file, Refusals = [problem] }));
                wanted.RemoveAll(w => w.Index == at);
            }
        }

        if (builds.Contains(0))
        {
            try
            {
                builds.Scene(0);
            }
            catch (Exception ex) when (ex is ContentException or InvalidOperationException)
            {
                general.Add($"{Name(0, builds.ScenePath(0)!)}: cannot be loaded: {OneLine(ex.Message)}");
            }
        }

        foreach ((int index, bool judged) in wanted)
        {
            bool inPlace = source is SceneInPlace && index == only;
            string title = inPlace ? options.SceneFile! : Title(builds, index);
            LevelFindings level;
            try
            {
                if (!inPlace)
                {
                    builds.Scene(index);
                }

                level = new LevelFindings(LevelSurvey.Take(source, index, title));
            }
            catch (Exception ex) when (ex is ContentException or InvalidOperationException)
            {
                level = new LevelFindings(new LevelSurvey { Index = index, Title = title, Refusals = [$"{Name(index, title)}: cannot be loaded: {OneLine(ex.Message)}"] });
            }

            level.Judged = judged;
            levels.Add(level);
        }

        levels.Sort(static (a, b) => a.Survey.Index.CompareTo(b.Survey.Index));
        if (levels.Count == 0)
        {
            general.Add("the build list has no race level (build index 1 and up)");
        }

        WriteHeader(output, options);
        Race(source, levels, options);
        LevelFindings? before = null;
        foreach (LevelFindings level in levels)
        {
            Judge(level, before);
            CheckReport.WriteLevel(output, level);
            before = level.Pilots.Count > 0 ? level : null;
        }

        clock.Stop();
        bool passed = CheckReport.WriteVerdict(output, levels, general, clock.Elapsed.TotalSeconds);
        if (options.JsonPath is { } json)
        {
            CheckJson.Write(json, options, levels, general, passed);
        }

        return passed ? Passed : Failed;
    }

    /// <summary>The title players see, with the scene file beside it; the file alone for an untitled entry.</summary>
    private static string Title(BuildList builds, int index)
    {
        string file = builds.ScenePath(index)!;
        return builds.TitleOf(index) is { Length: > 0 } shown ? $"{shown}, {file}" : file;
    }

    private static void WriteHeader(TextWriter output, CheckOptions options)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        output.WriteLine($"check-levels: seeds {options.FirstSeed.ToString(inv)} to {(options.FirstSeed + options.Races - 1).ToString(inv)} per pilot and level, on {options.Parallel.ToString(inv)} worker{(options.Parallel == 1 ? "" : "s")}");
        output.WriteLine("pilots (fixed, never tuned to a level):");
        foreach (PilotProfile pilot in PilotProfile.All)
        {
            output.WriteLine($"  {pilot.Describe()}");
        }

        output.WriteLine();
    }

    /// <summary>Races every raceable level with every pilot and seed, results in race order.</summary>
    private static void Race(ISceneSource source, List<LevelFindings> levels, CheckOptions options)
    {
        var plans = new List<(LevelFindings Level, PilotFindings Pilot, RacePlan Plan)>();
        foreach (LevelFindings level in levels)
        {
            if (level.Survey.Refusals.Count > 0)
            {
                continue;
            }

            foreach (PilotProfile pilot in PilotProfile.All)
            {
                var findings = new PilotFindings(pilot);
                level.Pilots.Add(findings);
                for (int i = 0; i < options.Races; i++)
                {
                    // Race 1 of the seed, so `simulate --level N --seed S --races 1 --pilot P` replays it.
                    int seed = options.FirstSeed + i;
                    plans.Add((level, findings, new RacePlan { Level = level.Survey.Index, Race = 1, Seed = seed, Pilot = pilot }));
                }
            }
        }

        int perLevel = options.Races * PilotProfile.All.Count;
        CheckProgress? progress = options.Progress is { } terminal ? new CheckProgress(terminal, plans.Count) : null;
        int levelDone = 0;
        LevelFindings? current = null;
        OrderedWorkerPool.Run(
            plans.Count,
            Math.Max(1, options.Parallel),
            i => RaceJob.Play(source, plans[i].Plan, withEvents: false, saved: null),
            (i, result) =>
            {
                plans[i].Pilot.Add(plans[i].Plan.Seed, result);
                if (progress is not null)
                {
                    levelDone = ReferenceEquals(current, plans[i].Level) ? levelDone + 1 : 1;
                    current = plans[i].Level;
                    progress.RaceDone(current.Survey.Index, levelDone, perLevel);
                }
            });
        progress?.Finish();
    }

    /// <summary>Holds one level to the bounds, writing each failure into the level's findings.</summary>
    private static void Judge(LevelFindings level, LevelFindings? before)
    {
        LevelSurvey s = level.Survey;
        List<string> fail = level.Failures;
        foreach (string refusal in s.Refusals)
        {
            fail.Add(refusal.StartsWith("level ", StringComparison.Ordinal) ? refusal : $"refused: {refusal}");
        }

        foreach (string mismatch in s.MovementMismatches)
        {
            fail.Add($"movement settings differ: {mismatch}");
        }

        if (s.Refusals.Count > 0)
        {
            return;
        }

        if (s.MeanHintChance < LevelBounds.MinMeanHintChance)
        {
            fail.Add(s.HintChances.Count == 0
                ? "it has no jump hints, so its computer runners never jump"
                : $"mean hint chance {Percent(s.MeanHintChance)} is below {Percent(LevelBounds.MinMeanHintChance)}");
        }

        JudgeRaces(level);
        JudgeRates(level, before);
    }

    private static void JudgeRaces(LevelFindings level)
    {
        List<string> fail = level.Failures;
        var laps = new List<double>();
        foreach (PilotFindings p in level.Pilots)
        {
            foreach ((_, RaceResult r) in p.Races)
            {
                laps.AddRange(r.LapSeconds);
            }
        }

        level.MedianLap = Median(laps);
        double stuckAfter = LevelBounds.StuckLaps * level.MedianLap;
        var examples = new List<string>();
        int undecided = 0, stuck = 0;
        foreach (PilotFindings p in level.Pilots)
        {
            foreach ((int seed, RaceResult r) in p.Races)
            {
                if (r.Winner is null)
                {
                    undecided++;
                    Example(examples, p, seed, r.TimedOut ? "no winner within the race's time limit" : "the race ended without a winner");
                }

                foreach (RunnerRecord runner in r.Runners)
                {
                    if (runner.IsPlayer && p.Pilot.Kind != PilotKind.Skilled)
                    {
                        // Only the skilled pilot's runner is expected to keep going.
                        continue;
                    }

                    string? why = runner.FellAt is { } fell
                        ? $"'{runner.Name}' fell below the lowest solid at {Seconds(fell)}"
                        : runner.LongestWithoutCrossing > stuckAfter
                            ? $"'{runner.Name}' raced {Seconds(runner.LongestWithoutCrossing)} without crossing the finish (bound {Seconds(stuckAfter)}, three median laps)"
                            : null;
                    if (why is not null)
                    {
                        p.Stuck++;
                        stuck++;
                        Example(examples, p, seed, why);
                    }
                }
            }
        }

        if (undecided > 0)
        {
            fail.Add($"{undecided.ToString(CultureInfo.InvariantCulture)} race(s) ended undecided or without a winner");
        }

        if (stuck > 0)
        {
            fail.Add($"{stuck.ToString(CultureInfo.InvariantCulture)} runner(s) stuck");
        }

        if (undecided + stuck > 0)
        {
            fail.AddRange(examples);
        }
    }

    private static void JudgeRates(LevelFindings level, LevelFindings? before)
    {
        List<string> fail = level.Failures;
        bool first = level.Survey.Index == 1;
        Interval time = Interval.Mean([.. level.RaceSeconds]);
        if (time.WhollyBelow(LevelBounds.MinMeanRaceSeconds) || time.WhollyAbove(LevelBounds.MaxMeanRaceSeconds))
        {
            fail.Add($"mean race time {Seconds(level.RaceSeconds.Average())} (95% {Seconds(time.Low)} to {Seconds(time.High)}) is outside {Seconds(LevelBounds.MinMeanRaceSeconds)} to {Seconds(LevelBounds.MaxMeanRaceSeconds)}");
        }

        PilotFindings skilled = level.Of(PilotKind.Skilled)!;
        PilotFindings newcomer = level.Of(PilotKind.Newcomer)!;
        PilotFindings idle = level.Of(PilotKind.Idle)!;
        if (first)
        {
            AtLeast(fail, skilled, LevelBounds.SkilledFirstLevelWins, "on level 1");
            AtLeast(fail, newcomer, LevelBounds.NewcomerFirstLevelWins, "on level 1");
        }

        AtLeast(fail, skilled, LevelBounds.SkilledEveryLevelWins, "on every level");

        if (before?.Of(PilotKind.Skilled) is { } earlier)
        {
            Interval rise = Interval.Difference(skilled.Wins, skilled.Races.Count, earlier.Wins, earlier.Races.Count);
            if (rise.WhollyAbove(LevelBounds.SkilledMaxRise))
            {
                fail.Add($"skilled wins {Percent(skilled.WinShare)} here against {Percent(earlier.WinShare)} on {Name(before.Survey.Index, before.Survey.Title)}: "
                    + $"a rise of {Points(skilled.WinShare - earlier.WinShare)} (95% {Points(rise.Low)} to {Points(rise.High)}), more than {Points(LevelBounds.SkilledMaxRise)}");
            }
        }

        // Skill must matter: the skilled pilot's rate at least twice the idle one's, even where both are uncertain.
        if (skilled.WinRate.High < LevelBounds.SkilledOverIdle * idle.WinRate.Low)
        {
            fail.Add($"skilled wins {Percent(skilled.WinShare)} (95% up to {Percent(skilled.WinRate.High)}), not twice the idle pilot's {Percent(idle.WinShare)} (95% from {Percent(idle.WinRate.Low)})");
        }
    }

    private static void AtLeast(List<string> fail, PilotFindings p, double bound, string where)
    {
        Interval rate = p.WinRate;
        if (rate.WhollyBelow(bound))
        {
            fail.Add($"{p.Pilot.Name} wins {Percent(p.WinShare)} (95% {Percent(rate.Low)} to {Percent(rate.High)}), below the {Percent(bound)} needed {where}");
        }
    }

    /// <summary>Keeps the first few examples of a fault, each with the command that replays its race.</summary>
    private static void Example(List<string> examples, PilotFindings p, int seed, string what)
    {
        const int MaxExamples = 5;
        if (examples.Count < MaxExamples)
        {
            RaceResult race = p.Races[0].Result;
            examples.Add($"  seed {seed.ToString(CultureInfo.InvariantCulture)}, {p.Pilot.Name}: {what} "
                + $"(replay: simulate --level {race.Level.ToString(CultureInfo.InvariantCulture)} --seed {seed.ToString(CultureInfo.InvariantCulture)} --races 1 --pilot {p.Pilot.Name})");
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }

    internal static string Name(int index, string title) => $"level {index.ToString(CultureInfo.InvariantCulture)} ({title})";

    internal static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private static string Points(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " points";

    internal static string Seconds(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
