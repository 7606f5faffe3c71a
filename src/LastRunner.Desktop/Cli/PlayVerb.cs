using System.CommandLine;

namespace LastRunner.Desktop.Cli;

/// <summary>The <c>play</c> verb's command, which can say what a line parsed for it asks for
/// without running it (the window opens from that before the verb runs).</summary>
internal sealed class PlayVerb(string name, string description, Func<ParseResult, PlayOptions> read) : Command(name, description)
{
    public PlayOptions Read(ParseResult result) => read(result);
}
