using System.Diagnostics;
using System.Globalization;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Simulation.Boot;
using LastRunner.Simulation.Workers;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Runs headless races level after level and prints a summary. Content is read and checked once,
/// before the first race; each race then gets a fresh scene.
/// </summary>
public static class Simulator
{
    public const int AllEnded = 0;
    public const int SomeUndecided = 1;
    public const int BadInput = 2;

    /// <summary>Writes a race's event lines into the run's file and applies its progress advances to
    /// the shared record, each advance's line written where the race marked it.</summary>
    private static void Deliver(RaceResult result, EventLog? events, FileSettingsStore? shared)
    {
        ReadOnlySpan<byte> lines = result.Events;
        int written = 0;
        foreach (ProgressMark mark in result.ProgressMarks)
        {
            events?.WriteLines(lines[written..mark.EventOffset]);
            written = mark.EventOffset;
            if (shared is not null)
            {
                ProgressRecord.AdvanceProgress(shared);

                // Saved at once, as the game saves at the end of the step: a run that is stopped
                // half-way keeps the progress of every race it finished.
                shared.Commit();
                if (events is not null)
                {
                    RaceRunner.WriteProgress(events, result.Race, result.Level, mark.Frame, ProgressRecord.ReadCurrentLevel(shared), ProgressRecord.ReadNextLevel(shared), ProgressRecord.ReadProgress(shared));
                }
            }
        }

        events?.WriteLines(lines[written..]);
    }

    public static int Run(SimulationOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);

        ISceneSource source;
        List<(int Level, string Label)> levels = [];
        try
        {
            var opened = GameContent.Open(options.ContentRoot);
            ContentLibrary content = opened.Library;
            if (options.SceneFile is { } file)
            {
                int index = options.Levels.Count > 0 ? options.Levels[0] : 1;
                source = new SingleSceneSource(SceneFile.LoadAt(file, index, content), index);
                levels.Add((index, Path.GetFileName(file)));
            }
            else
            {
                BuildList builds = opened.Builds;
                foreach (int level in options.Levels)
                {
                    if (level < 1 || !builds.Contains(level))
                    {
                        error.WriteLine($"last-runner: no race level at build index {level.ToString(CultureInfo.InvariantCulture)} (the build list has {builds.Count.ToString(CultureInfo.InvariantCulture)} entries; 0 is not a race).");
                        return BadInput;
                    }

                    builds.Scene(level);
                    levels.Add((level, level.ToString(CultureInfo.InvariantCulture)));
                }

                source = builds;
            }
        }
        catch (ContentException ex)
        {
            error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return BadInput;
        }

        using EventLog? events = options.EventsPath is { } path ? EventLog.Create(path) : null;
        using FileSettingsStore? shared = options.DataDirectory is { } dir ? OpenSharedSettings(dir, error) : null;
        SavedSettings? saved = shared is null ? null : new SavedSettings(shared);
        // Race i of the run is race (i mod R) + 1 of level i / R; made when a worker takes it, so a
        // run of a million races does not hold a million plans.
        RacePlan SpecAt(int i) => new()
        {
            Level = levels[i / options.Races].Level,
            Race = (i % options.Races) + 1,
            Seed = options.Seed,
            Pilot = options.Pilot,
            Trace = options.Trace,
        };
        int count = checked(levels.Count * options.Races);

        var tallies = new List<LevelTally>();
        foreach ((_, string label) in levels)
        {
            tallies.Add(new LevelTally(label));
        }

        long steps = 0;
        long runnerSteps = 0;
        int workers = Math.Min(options.Parallel, Math.Max(count, 1));
        var clock = Stopwatch.StartNew();
        OrderedWorkerPool.Run(
            count,
            workers,
            i => RaceJob.Play(source, SpecAt(i), events is not null, saved),
            (i, result) =>
            {
                // In race order, on this thread: the event file and the shared record see the races
                // one after another, exactly as a run on one thread would.
                if (events is not null || shared is not null)
                {
                    Deliver(result, events, shared);
                }

                tallies[i / options.Races].Add(result);
                steps += result.Steps;
                runnerSteps += result.RunnerSteps;
            });

        clock.Stop();
        shared?.Commit();
        SummaryTable.Write(output, tallies, new RunSpeed((double)steps / GameClock.StepsPerSecond, runnerSteps, clock.Elapsed.TotalSeconds, workers));

        // Asked to keep progress in a folder and could not (said once, when it happened): the races
        // ran, but that is no success.
        if (shared is { IsPersistent: false })
        {
            return SomeUndecided;
        }

        return tallies.Exists(static t => t.Undecided > 0) ? SomeUndecided : AllEnded;
    }

    /// <summary>The store shared by all races; a problem with it is said once, on the error stream.</summary>
    private static FileSettingsStore OpenSharedSettings(string directory, TextWriter error)
    {
        var log = new Log();
        log.AddSink(new TextWriterLogSink(error));
        return new FileSettingsStore(directory, log);
    }
}
