using System.CommandLine;
using System.CommandLine.Help;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Desktop.Cli;

/// <summary>
/// Parses the command line and runs the chosen verb. A bad command line never reaches a verb: it
/// prints one line on the error stream and exits with <see cref="UsageError"/>.
/// </summary>
internal static class CommandLineApp
{
    public const int UsageError = 2;

    /// <summary>Words that ask for text only (help or the version), answered by the root.</summary>
    private static readonly string[] HelpTokens = ["-h", "--help", "-?", "/?", "/h", "--version"];

    public static int Run(IReadOnlyList<string> args, Func<PlayOptions, int> play, TextWriter output, TextWriter error) =>
        Parse(args, play).Run(output, error);

    /// <summary>Parses the line, once: the verb runs from this parse (<see cref="ParsedLine.Run"/>),
    /// and a line that runs <c>play</c> can open its window from it first.</summary>
    public static ParsedLine Parse(IReadOnlyList<string> args, Func<PlayOptions, int> play)
    {
        IReadOnlyList<string> line = WithDefaultVerb(args);
        RootCommand root = Verbs.CreateRoot(play, line.Count > 0 ? line[0] : null);
        return new ParsedLine(root, line, root.Parse(line));
    }

    /// <summary><c>play</c> is the verb when the first word is an option or nothing is given.</summary>
    private static IReadOnlyList<string> WithDefaultVerb(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Count == 0)
        {
            return [PlayCommand.Name];
        }

        string first = args[0];
        if (first.StartsWith('-') && Array.IndexOf(HelpTokens, first) < 0)
        {
            var withVerb = new List<string>(args.Count + 1) { PlayCommand.Name };
            withVerb.AddRange(args);
            return withVerb;
        }

        return args;
    }

    /// <summary>The one line a refused command line ends with (without the program's name).</summary>
    internal static string Describe(RootCommand root, IReadOnlyList<string> line, ParseResult result)
    {
        string first = line.Count > 0 ? line[0] : "";
        bool known = false;
        foreach (Command verb in root.Subcommands)
        {
            known |= verb.Name == first;
        }

        if (!known && !first.StartsWith('-'))
        {
            var names = new List<string>();
            foreach (Command verb in root.Subcommands)
            {
                names.Add(verb.Name);
            }

            return $"unknown verb '{first}' (verbs: {string.Join(", ", names)}; see --help)";
        }

        return OneLine(result.Errors[0].Message);
    }

    /// <summary>Collapses the parser's multi-line, tab-aligned messages into one plain line.</summary>
    private static string OneLine(string message) =>
        string.Join(' ', message.Split([' ', '\t', '\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
