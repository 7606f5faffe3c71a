using System.CommandLine;
using System.CommandLine.Help;

namespace LastRunner.Desktop.Cli;

/// <summary>A command line parsed once: what it asks for, and running its verb from that parse.</summary>
internal sealed class ParsedLine
{
    private readonly RootCommand root;
    private readonly IReadOnlyList<string> words;
    private readonly ParseResult result;

    internal ParsedLine(RootCommand root, IReadOnlyList<string> words, ParseResult result)
    {
        this.root = root;
        this.words = words;
        this.result = result;
    }

    /// <summary>True when the line is refused (it then runs nothing and ends with one line).</summary>
    public bool Refused => result.Errors.Count > 0 && result.Action is not HelpAction;

    /// <summary>What <c>play</c> is asked for, when the line is one that plays (not refused, no
    /// help asked for); null for any other line. Its window can open from this before the verb runs.</summary>
    public PlayOptions? Play =>
        !Refused && result.CommandResult.Command is PlayVerb play && ReferenceEquals(result.Action, play.Action)
            ? play.Read(result)
            : null;

    /// <summary>Runs the verb; a refused line prints one line on <paramref name="error"/> and returns
    /// <see cref="CommandLineApp.UsageError"/>.</summary>
    public int Run(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Refused)
        {
            error.WriteLine($"last-runner: {CommandLineApp.Describe(root, words, result)}");
            return CommandLineApp.UsageError;
        }

        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }
}
