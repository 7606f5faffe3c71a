using LastRunner.Simulation.Pilots;
using System.CommandLine;

namespace LastRunner.Desktop.Cli;

/// <summary>The one list of the program's verbs; each verb is built in its own file.</summary>
internal static class Verbs
{
    public static RootCommand CreateRoot(Func<PlayOptions, int> play)
    {
        var root = new RootCommand("Last Runner Standing: a side-on elimination race. Runs 'play' when no verb is given.")
        {
            PlayCommand.Create(play),
            ProgressCommand.Create(),
            CreateCharacterDataCommand.Create(),
            SimulateCommand.Create(),
            CheckLevelsCommand.Create(),
        };
        return root;
    }
}
