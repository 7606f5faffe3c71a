using System.Diagnostics;
using System.Globalization;
using LastRunner.Simulation.Boot;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Runs headless races level after level and prints a summary. Content is read and checked once,
/// before the first race; each race then gets a fresh scene.
/// </summary>
internal static class Simulator
{
    public const int AllEnded = 0;
    public const int SomeUndecided = 1;
    public const int BadInput = 2;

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
                source = new SingleSceneSource(SceneFile.Load(file, content), index);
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
        var runner = new RaceRunner(source, options, events, shared);
        var tallies = new List<LevelTally>();
        long steps = 0;
        var clock = Stopwatch.StartNew();
        foreach ((int level, string label) in levels)
        {
            var tally = new LevelTally(label);
            for (int race = 1; race <= options.Races; race++)
            {
                RaceResult result = runner.Run(level, race);
                tally.Add(result);
                steps += result.Steps;
            }

            tallies.Add(tally);
        }

        clock.Stop();
        shared?.Commit();
        SummaryTable.Write(output, tallies, (double)steps / GameClock.StepsPerSecond, clock.Elapsed.TotalSeconds);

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
