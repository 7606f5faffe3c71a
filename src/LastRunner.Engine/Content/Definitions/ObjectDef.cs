using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content.Definitions;

/// <summary>
/// One object entry of a scene or template file, fully checked: every type resolved, every value
/// converted. Unset properties stay null, so a template copy keeps the template's own values.
/// </summary>
internal sealed class ObjectDef(int line)
{
    public int Line { get; } = line;

    public string? Id { get; set; }

    public string? Name { get; set; }

    public string? Tag { get; set; }

    public bool? Active { get; set; }

    public int? Layer { get; set; }

    public Vector3? Position { get; set; }

    /// <summary>"#id" of a root object whose position this root object takes (a spawn point).</summary>
    public string? PositionOf { get; set; }

    public int PositionOfLine { get; set; }

    public Vector3? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    public ObjectTemplate? Template { get; set; }

    /// <summary>The definition behind <see cref="Template"/>, to know which components a copy carries.</summary>
    public ObjectDef? TemplateDef { get; set; }

    public List<ComponentDef> Components { get; } = [];

    public List<ObjectDef> Children { get; } = [];

    public List<BindingDef> Bindings { get; } = [];

    /// <summary>True when the built object will carry a component assignable to <paramref name="type"/>.</summary>
    public bool Provides(Type type)
    {
        if (type == typeof(GameObject) || type == typeof(Transform))
        {
            return true;
        }

        for (int i = 0; i < Components.Count; i++)
        {
            if (type.IsAssignableFrom(Components[i].Type))
            {
                return true;
            }
        }

        return TemplateDef?.Provides(type) ?? false;
    }
}
