/*
 * Run takes a check from the options to the exit code: it opens the content, lists the wanted
 * levels, surveys each, races them together, then judges and prints them in build order. A scene
 * that cannot be loaded becomes a refusal in that level's findings, so the other levels are still
 * checked, while an unreadable build list or an unknown level number ends the run at once. Race
 * must fill the pilots before LevelJudge reads them, and CheckReport prints what the judge leaves
 * behind. Problems that belong to no race level gather in a separate list and fail the verdict as
 * well.
 */
using System.Diagnostics;
using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Boot;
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
public static class LevelChecker
{
    public const int Passed = 0;
    public const int Failed = 1;
    /// <summary>
    /// Tells a request for a level that does not exist apart from a level that fails; no race has
    /// been run when it is returned.
    /// </summary>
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
        // An explicit level wins; a scene file without one stands in for level 1; with neither,
        // null selects the whole build list.
        int? only = options.Level ?? (options.SceneFile is null ? null : 1);
        var wanted = new List<(int Index, bool Judged)>();
        if (only is int n)
        {
            // With a scene file the index need not be in the build list, because the overlay
            // supplies that level.
            if (n < 1 || (options.SceneFile is null && !builds.Contains(n)))
            {
                output.WriteLine($"check-levels: no race level at build index {n.ToString(CultureInfo.InvariantCulture)} (the build list has {builds.Count.ToString(CultureInfo.InvariantCulture)} entries; 0 is the menu)");
                return BadInput;
            }

            // Asking for level 3 yields (2, unjudged) and (3, judged). When the level before is
            // not in the list, the level-to-level bounds are simply not applied.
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
                // Once the overlay is in place, surveys and races read this file at the index. If
                // loading fails, the level is recorded as refused and dropped from the wanted
                // ones, or the loop below would survey the build list's own scene under that
                // index.
                source = new SceneOverlay(builds, at, SceneFile.LoadAt(file, at, content.Library), Path.GetFileName(file));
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
                // The menu is loaded just to prove that it can be; the result is not used.
                builds.Scene(0);
            }
            catch (Exception ex) when (ex is ContentException or InvalidOperationException)
            {
                general.Add($"{Name(0, builds.ScenePath(0)!)}: cannot be loaded: {OneLine(ex.Message)}");
            }
        }

        foreach ((int index, bool judged) in wanted)
        {
            // True for the level the overlay replaces. Its scene is already loaded, and the build
            // list may hold none at that index, so neither the title nor the trial load may go
            // through the build list.
            bool inPlace = source is SceneOverlay && index == only;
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

        // A scene file that failed to load was added ahead of the level before it. Judging
        // compares neighbours in this list, so it has to be in build order.
        levels.Sort(static (a, b) => a.Survey.Index.CompareTo(b.Survey.Index));
        if (levels.Count == 0)
        {
            general.Add("the build list has no race level (build index 1 and up)");
        }

        WriteHeader(output, options);
        Race(source, levels, options);
        // Taken from the build list and not from the levels checked, so checking one middle level
        // does not hold it to the last level's bounds.
        int last = LastRaceLevel(builds);
        LevelFindings? before = null;
        foreach (LevelFindings level in levels)
        {
            LevelJudge.Judge(level, before, last);
            CheckReport.WriteLevel(output, level);
            // A level without races has no win rates to compare with, so the next one is judged as
            // if nothing came before it.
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

    /// <summary>The build index of the build list's last race level: the one the hardest bounds hold for.</summary>
    private static int LastRaceLevel(BuildList builds)
    {
        for (int index = builds.Count - 1; index > 0; index--)
        {
            if (builds.Contains(index))
            {
                return index;
            }
        }

        return 0;
    }

    /// <summary>The title players see, with the scene file beside it; the file alone for an untitled entry.</summary>
    private static string Title(BuildList builds, int index)
    {
        // The index must be one the build list contains, as its path is used without a null check.
        string file = builds.ScenePath(index)!;
        return builds.TitleOf(index) is { Length: > 0 } shown ? $"{shown}, {file}" : file;
    }

    private static void WriteHeader(TextWriter output, CheckOptions options)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        // The last seed is inclusive: first seed 1 and 400 races print "1 to 400".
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
        // The flat list runs by level, then pilot, then seed, and the position in it links a
        // result to its findings. With 400 races, plans 0 to 399 belong to the first level's first
        // pilot and 400 to 799 to the second pilot.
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
                // Added in ladder order before any race runs; the judge compares neighbours in
                // this list.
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
        // The first callback plays a race and writes to none of the lists here. The second changes
        // the findings and the progress counters without a lock, so it depends on results being
        // handed over one at a time, in plan order.
        OrderedWorkerPool.Run(
            plans.Count,
            Math.Max(1, options.Parallel),
            i => RaceJob.Play(source, plans[i].Plan, withEvents: false, saved: null),
            (i, result) =>
            {
                plans[i].Pilot.Add(plans[i].Plan.Seed, result);
                if (progress is not null)
                {
                    // Results of one level arrive together, so a change of level restarts the
                    // count at 1.
                    levelDone = ReferenceEquals(current, plans[i].Level) ? levelDone + 1 : 1;
                    current = plans[i].Level;
                    progress.RaceDone(current.Survey.Index, levelDone, perLevel);
                }
            });
        progress?.Finish();
    }

    /// <summary>
    /// The judge and the report look for the prefix "level " to see that a line already names its
    /// level, so a change to this wording must be made there too.
    /// </summary>
    internal static string Name(int index, string title) => $"level {index.ToString(CultureInfo.InvariantCulture)} ({title})";

    internal static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// For the difference of two shares: 0.70 against 0.40 is 30.0 points, where a percent sign
    /// could be read as a ratio.
    /// </summary>
    internal static string Points(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " points";

    internal static string Seconds(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>
    /// Exception messages may span lines, while a failure has to fit on one.
    /// </summary>
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
