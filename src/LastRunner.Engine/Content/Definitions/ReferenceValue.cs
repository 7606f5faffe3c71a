/*
 * Resolves an id to a live object only when a build runs, since each build has its own objects in
 * BuildContext. The referenced object must therefore be registered in context.Objects before
 * Produce is called, or the build fails with the reference's line.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content.Definitions;

/// <summary>A "#id" value: the object of that id in the same file, its transform, or its component of the field's type.</summary>
internal sealed class ReferenceValue(string id, Type target, int line) : ResolvedValue
{
    public string Id { get; } = id;

    public Type Target { get; } = target;

    public int Line { get; } = line;

    public override object? Produce(BuildContext context)
    {
        if (!context.Objects.TryGetValue(Id, out GameObject? obj))
        {
            throw new ContentException(context.File, Line, $"unknown object '#{Id}'");
        }

        if (Target == typeof(GameObject))
        {
            return obj;
        }

        if (Target == typeof(Transform))
        {
            return obj.Transform;
        }

        // The first match in component order wins, and a subclass or interface implementer of
        // Target counts.
        IReadOnlyList<Component> own = obj.Components;
        for (int i = 0; i < own.Count; i++)
        {
            if (Target.IsInstanceOfType(own[i]))
            {
                return own[i];
            }
        }

        throw new ContentException(context.File, Line, $"object '#{Id}' has no {Target.Name}");
    }
}
