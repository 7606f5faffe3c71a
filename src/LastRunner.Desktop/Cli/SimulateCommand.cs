using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using LastRunner.Simulation.Output;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Workers;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// The <c>simulate</c> verb: plays races headless, with a bot at the player's controls, and prints a
/// summary. Exit code 0 when every race ended, 1 when any ran out of time or the progress could not be saved in
/// <c>--data-dir</c>, 2 on a bad command line or
/// a broken scene file.
/// </summary>
internal static class SimulateCommand
{
    public const string Name = "simulate";
    public const string AllLevels = "all";

    /// <summary>Races per level at most: a run of every level stays within the races one run can number.</summary>
    public const int MaxRaces = 1_000_000;

    /// <summary>The exit code of a run whose output could not be written.</summary>
    public const int OutputFailed = 1;

    /// <summary>Worker threads at most.</summary>
    public const int MaxWorkers = 1024;

    public static Command Create()
    {
        var level = new Option<string>("--level")
        {
            Description = "Race level to run (build index 1 and up), or 'all' for every level in the build list.",
            HelpName = "N|all",
            DefaultValueFactory = _ => AllLevels,
        };
        level.Validators.Add(r =>
        {
            string value = r.GetValueOrDefault<string>() ?? "";
            if (value != AllLevels && (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1))
            {
                r.AddError($"--level must be a race level of 1 or more, or 'all', not '{value}'.");
            }
        });

        Option<int> races = CountOption.Create("--races", "Races per level.", "R", 1, MaxRaces, static () => 1);

        var seed = new Option<int>("--seed")
        {
            Description = "Seed every race's randomness is derived from (with the level and race number).",
            HelpName = "S",
            DefaultValueFactory = _ => 0,
        };

        var eventsFile = new Option<string?>("--events")
        {
            Description = "Write every race event to FILE, one JSON object per line.",
            HelpName = "FILE.jsonl",
        };
        PathCheck.OutputFile(eventsFile);

        var trace = new Option<bool>("--trace")
        {
            Description = "Add one event line per runner per step (position, vertical speed, ground and wall contact, yaw).",
        };

        var sceneFile = new Option<string?>("--scene")
        {
            Description = "Run this scene file instead of a level of the build list (at the --level index, 1 by default).",
            HelpName = "FILE",
        };
        PathCheck.InputFile(sceneFile);

        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Keep settings (the progress record) in this folder across races; by default each race gets a fresh one.",
            HelpName = "D",
        };
        PathCheck.DataFolder(dataDir);

        Option<string> pilot = PilotOption();
        Option<int> parallel = ParallelOption("Worker threads to run races on; the output is the same for any number.");

        var command = new Command(Name, "Run headless races with a bot driving the player's runner, and print a summary.")
        {
            level, races, seed, eventsFile, trace, sceneFile, dataDir, pilot, parallel,
        };

        command.SetAction(result =>
        {
            string? scene = result.GetValue(sceneFile);
            string levelText = result.GetValue(level) ?? AllLevels;
            List<int>? levels = ResolveLevels(levelText, scene, result.InvocationConfiguration.Error);
            if (levels is null)
            {
                return Simulator.BadInput;
            }

            if ((long)levels.Count * result.GetValue(races) > int.MaxValue)
            {
                result.InvocationConfiguration.Error.WriteLine($"last-runner: {levels.Count} levels of {result.GetValue(races)} races are more races than one run can number; run fewer.");
                return Simulator.BadInput;
            }

            // Events on standard output keep it to themselves: the summary goes to the error stream.
            string? events = result.GetValue(eventsFile);
            TextWriter error = result.InvocationConfiguration.Error;
            TextWriter output = events == OutputFile.StandardOutput ? error : result.InvocationConfiguration.Output;
            try
            {
                return Simulator.Run(
                    new SimulationOptions
                    {
                        Levels = levels,
                        Races = result.GetValue(races),
                        Seed = result.GetValue(seed),
                        EventsPath = events,
                        Trace = result.GetValue(trace),
                        SceneFile = scene,
                        DataDirectory = result.GetValue(dataDir),
                        Pilot = PilotProfile.FromName(result.GetValue(pilot))!,
                        Parallel = result.GetValue(parallel),
                    },
                output,
                error);
            }
            catch (OutputFailedException ex)
            {
                error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
                return OutputFailed;
            }
        });
        return command;
    }

    /// <summary>'all' stands for every race level of the build list, found when the list is read; a
    /// scene file runs once under the given index (1 when none is given).</summary>
    private static List<int>? ResolveLevels(string level, string? scene, TextWriter error)
    {
        if (level != AllLevels)
        {
            return [int.Parse(level, CultureInfo.InvariantCulture)];
        }

        if (scene is not null)
        {
            return [1];
        }

        try
        {
            Engine.Content.BuildList builds = Game.Levels.GameContent.Open().Builds;
            var all = new List<int>();
            for (int i = 1; i < builds.Count; i++)
            {
                if (builds.Contains(i))
                {
                    all.Add(i);
                }
            }

            return all;
        }
        catch (Engine.Content.ContentException ex)
        {
            error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    /// <summary><c>--pilot idle|newcomer|practised|skilled|precise</c>: who drives the player's runner.</summary>
    private static Option<string> PilotOption()
    {
        var pilot = new Option<string>("--pilot")
        {
            Description = "Who drives the player's runner, from the ladder idle (never presses), newcomer, practised, skilled, precise.",
            HelpName = PilotProfile.Names,
            DefaultValueFactory = _ => PilotProfile.Skilled.Name,
        };
        pilot.Validators.Add(r =>
        {
            string value = r.GetValueOrDefault<string>() ?? "";
            if (PilotProfile.FromName(value) is null)
            {
                r.AddError($"--pilot must be one of {PilotProfile.Names.Replace("|", ", ", StringComparison.Ordinal)}, not '{value}'.");
            }
        });
        return pilot;
    }

    /// <summary><c>--parallel N</c>: worker threads, 1 or more; the machine's cores by default.</summary>
    internal static Option<int> ParallelOption(string description) =>
        CountOption.Create("--parallel", description + " Default: the machine's cores.", "N", 1, MaxWorkers, static () => OrderedWorkerPool.DefaultWorkers);
}
