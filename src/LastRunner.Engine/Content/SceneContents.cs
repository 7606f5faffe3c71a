using System.Reflection;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Content;

/// <summary>
/// What a checked scene file will make, with templates placed: for each object it will build, its
/// tag, the components it will carry and the line of the scene file that makes it (for an object a
/// template brings, the line that places the template). Game rules read it to refuse a level that
/// lacks a piece it needs, with the file and a line, before anything is built.
/// </summary>
public sealed class SceneContents
{
    private readonly List<Entry> entries = [];

    internal SceneContents(string file, IReadOnlyList<ObjectDef> roots)
    {
        File = file;
        foreach (ObjectDef root in roots)
        {
            Add(root, root.Line);
        }
    }

    /// <summary>The scene file, as messages name it.</summary>
    public string File { get; }

    /// <summary>The line of the first object the file makes that carries <paramref name="component"/> (or a subtype), or null when none does.</summary>
    public int? LineOf(Type component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (Entry entry in entries)
        {
            if (entry.Carries(component))
            {
                return entry.Line;
            }
        }

        return null;
    }

    /// <summary>The line of the first object tagged <paramref name="tag"/> that also carries <paramref name="component"/>, or null.</summary>
    public int? LineOfTagged(string tag, Type component)
    {
        ArgumentNullException.ThrowIfNull(component);
        foreach (Entry entry in entries)
        {
            if (entry.Tag == tag && entry.Carries(component))
            {
                return entry.Line;
            }
        }

        return null;
    }

    /// <summary>Whether any object will carry a box collider that is not a trigger (something to stand on).</summary>
    public bool HasSolid
    {
        get
        {
            foreach (Entry entry in entries)
            {
                if (entry.Solid)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Refuses the scene when any component it will carry, those that templates bring included,
    /// needs another kind of component in the scene that nothing carries. Loading checks only what the
    /// file itself lists, so a partial scene (a menu with a runner on show) still loads; a scene played
    /// as a level is checked through its templates too.
    /// </summary>
    public void CheckNeedsInScene()
    {
        foreach (Entry entry in entries)
        {
            foreach ((Type type, string? from) in entry.Components)
            {
                foreach (NeedsInSceneAttribute need in type.GetCustomAttributes<NeedsInSceneAttribute>())
                {
                    if (LineOf(need.Type) is null)
                    {
                        string source = from is null ? "" : $" (from {from})";
                        throw Fail(entry.Line, $"{type.Name}{source} needs a {need.Type.Name} in the scene, and there is none");
                    }
                }
            }
        }
    }

    /// <summary>A fault of this scene at <paramref name="line"/> (null: the file as a whole).</summary>
    public ContentException Fail(int? line, string problem) => new(File, line, problem);

    private void Add(ObjectDef def, int line)
    {
        var entry = new Entry(line, TagOf(def));
        string? from = null;
        for (ObjectDef? layer = def; layer is not null; from = layer.Template?.Name ?? from, layer = layer.TemplateDef)
        {
            foreach (ComponentDef component in layer.Components)
            {
                entry.Types.Add(component.Type);
                entry.Components.Add((component.Type, from));
                if (component.Type == typeof(BoxCollider) && !SetsTrigger(def, component))
                {
                    entry.Solid = true;
                }
            }

            foreach (ObjectDef child in layer.Children)
            {
                Add(child, line);
            }
        }

        entries.Add(entry);
    }

    private static string? TagOf(ObjectDef def)
    {
        for (ObjectDef? layer = def; layer is not null; layer = layer.TemplateDef)
        {
            if (layer.Tag is { } tag)
            {
                return tag;
            }
        }

        return null;
    }

    /// <summary>Whether the object (or the template under it) makes this collider a trigger; the nearest setting wins.</summary>
    private static bool SetsTrigger(ObjectDef def, ComponentDef collider)
    {
        for (ObjectDef? layer = def; layer is not null; layer = layer.TemplateDef)
        {
            foreach (ComponentDef component in layer.Components)
            {
                if (component.Type != collider.Type)
                {
                    continue;
                }

                foreach (FieldAssignment field in component.Fields)
                {
                    if (field.Member.Name == nameof(BoxCollider.IsTrigger) && field.Value is ConstantValue { Value: bool trigger })
                    {
                        return trigger;
                    }
                }
            }
        }

        return false;
    }

    private sealed class Entry(int line, string? tag)
    {
        public int Line { get; } = line;

        public string? Tag { get; } = tag;

        public HashSet<Type> Types { get; } = [];

        /// <summary>Each component with the template it came from (null: the file itself).</summary>
        public List<(Type Type, string? From)> Components { get; } = [];

        public bool Solid { get; set; }

        public bool Carries(Type component)
        {
            foreach (Type type in Types)
            {
                if (component.IsAssignableFrom(type))
                {
                    return true;
                }
            }

            return false;
        }
    }
}
