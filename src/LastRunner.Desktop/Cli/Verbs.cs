using System.CommandLine;

namespace LastRunner.Desktop.Cli;

/// <summary>The one list of the program's verbs; each verb is built in its own file.</summary>
internal static class Verbs
{
    private const string Description = "Last Runner Standing: a side-on elimination race. Runs 'play' when no verb is given.";

    private static readonly string[] Names =
    [
        PlayCommand.Name, ProgressCommand.Name, CreateCharacterDataCommand.Name, SimulateCommand.Name, CheckLevelsCommand.Name, LevelTimesCommand.Name,
    ];

    /// <summary>The root with every verb.</summary>
    public static RootCommand CreateRoot(Func<PlayOptions, int> play) => CreateRoot(play, null);

    /// <summary>
    /// The root with the verb named <paramref name="only"/> alone when it names one, else with every
    /// verb. Building every verb's options is a few milliseconds of every start, and a line that
    /// begins with its verb is parsed (and answers help or errors) the same with that verb alone.
    /// </summary>
    public static RootCommand CreateRoot(Func<PlayOptions, int> play, string? only)
    {
        bool named = only is not null && Array.IndexOf(Names, only) >= 0;
        var root = new RootCommand(Description);
        foreach (string name in Names)
        {
            if (!named || name == only)
            {
                root.Subcommands.Add(Create(name, play));
            }
        }

        return root;
    }

    private static Command Create(string name, Func<PlayOptions, int> play) => name switch
    {
        PlayCommand.Name => PlayCommand.Create(play),
        ProgressCommand.Name => ProgressCommand.Create(),
        CreateCharacterDataCommand.Name => CreateCharacterDataCommand.Create(),
        SimulateCommand.Name => SimulateCommand.Create(),
        CheckLevelsCommand.Name => CheckLevelsCommand.Create(),
        LevelTimesCommand.Name => LevelTimesCommand.Create(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "not a verb"),
    };
}
