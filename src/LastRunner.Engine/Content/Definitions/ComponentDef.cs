namespace LastRunner.Engine.Content.Definitions;

/// <summary>A component entry: its type and the field values it sets, in file order.</summary>
internal sealed class ComponentDef(Type type, int line)
{
    public Type Type { get; } = type;

    public int Line { get; } = line;

    public List<FieldAssignment> Fields { get; } = [];
}
