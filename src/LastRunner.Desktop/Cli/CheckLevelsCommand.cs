using System.CommandLine;
using System.Globalization;
using LastRunner.Simulation.Checks;
using LastRunner.Simulation.Output;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// The <c>check-levels</c> verb: races every level of the build list (or one level, or one scene file
/// in a level's place) with every pilot of the ladder over fixed seeds and holds it to the level
/// bounds. Exit code 0 when all pass, 1 when any fails, 2 on a bad command line.
/// </summary>
internal static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    public static Command Create()
    {
        var level = new Option<string>("--level")
        {
            Description = "Check this race level only (build index 1 and up), racing the level before it too for the level-to-level bounds; 'all' checks every level.",
            HelpName = "N|all",
            DefaultValueFactory = _ => SimulateCommand.AllLevels,
        };
        level.Validators.Add(r =>
        {
            string value = r.GetValueOrDefault<string>() ?? "";
            if (value != SimulateCommand.AllLevels && (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1))
            {
                r.AddError($"--level must be a race level of 1 or more, or 'all', not '{value}'.");
            }
        });

        var sceneFile = new Option<string?>("--scene")
        {
            Description = "Check this scene file in place of the level at the --level index (1 by default), judged as that level.",
            HelpName = "FILE",
        };
        PathCheck.InputFile(sceneFile);

        Option<int> races = CountOption.Create("--races", "Races per pilot and level.", "R", 1, SimulateCommand.MaxRaces, static () => LevelBounds.Races);

        var firstSeed = new Option<int>("--first-seed")
        {
            Description = "Seed of each pilot's first race on a level; the others follow it.",
            HelpName = "S",
            DefaultValueFactory = _ => 1,
        };

        var json = new Option<string?>("--json")
        {
            Description = "Also write the findings to FILE as JSON (what the difficulty chart is drawn from).",
            HelpName = "FILE",
        };
        PathCheck.OutputFile(json);

        Option<int> parallel = SimulateCommand.ParallelOption("Worker threads to race on; the table is the same for any number.");
        var command = new Command(Name, "Race every level of the build list with the five pilots of the ladder (seeds 1 to 400) and check that each is fair, gets harder and rewards skill.")
        {
            level, sceneFile, races, firstSeed, json, parallel,
        };
        command.SetAction(result =>
        {
            string levelText = result.GetValue(level) ?? SimulateCommand.AllLevels;
            try
            {
                return LevelChecker.Run(
                new CheckOptions
                {
                    Parallel = result.GetValue(parallel),
                    Level = levelText == SimulateCommand.AllLevels ? null : int.Parse(levelText, CultureInfo.InvariantCulture),
                    SceneFile = result.GetValue(sceneFile),
                    Races = result.GetValue(races),
                    FirstSeed = result.GetValue(firstSeed),
                    JsonPath = result.GetValue(json),
                    Progress = ProgressTerminal(),
                },
                result.InvocationConfiguration.Output);
            }
            catch (OutputFailedException ex)
            {
                result.InvocationConfiguration.Error.WriteLine($"last-runner: {ex.Message.ReplaceLineEndings(" ")}");
                return SimulateCommand.OutputFailed;
            }
        });
        return command;
    }

    /// <summary>The terminal the live progress line goes to: the error stream when it is one, else the
    /// output when that is; none when both are files or pipes, so logs and CI output stay clean.</summary>
    private static TextWriter? ProgressTerminal() =>
        !Console.IsErrorRedirected ? Console.Error
        : !Console.IsOutputRedirected ? Console.Out
        : null;
}
