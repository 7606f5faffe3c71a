using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content.Definitions;

/// <summary>One build of one file (a scene load or a template copy): the objects made so far by id.</summary>
internal sealed class BuildContext(string file)
{
    public string File { get; } = file;

    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);
}
