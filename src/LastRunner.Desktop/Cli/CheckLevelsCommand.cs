using System.CommandLine;
using LastRunner.Simulation.Checks;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// The <c>check-levels</c> verb: races every level of the build list with every pilot over fixed
/// seeds and holds it to the level bounds. Exit code 0 when all pass, 1 when any fails, 2 on a bad
/// command line.
/// </summary>
internal static class CheckLevelsCommand
{
    public const string Name = "check-levels";

    public static Command Create()
    {
        Option<int> parallel = SimulateCommand.ParallelOption("Worker threads to race on; the table is the same for any number.");
        var command = new Command(Name, "Race every level of the build list with the five pilots of the ladder (seeds 1 to 400) and check that each is fair and skill-driven.")
        {
            parallel,
        };
        command.SetAction(result => LevelChecker.Run(
            new CheckOptions { Parallel = result.GetValue(parallel) },
            result.InvocationConfiguration.Output));
        return command;
    }
}
