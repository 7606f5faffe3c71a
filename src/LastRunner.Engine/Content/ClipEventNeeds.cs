using LastRunner.Engine.Animation;
using LastRunner.Engine.Content.Definitions;

namespace LastRunner.Engine.Content;

/// <summary>
/// Checks an object entry's animators against the components the object will carry (its own and
/// its template's), asking the question the animator asks when it is created, so an event that
/// would call nothing is refused at load with the animator file and the event's line.
/// </summary>
internal static class ClipEventNeeds
{
    public static void Check(ObjectDefinitionReader reader, ObjectDef def)
    {
        List<Type>? types = null;
        for (ObjectDef? d = def; d is not null; d = d.TemplateDef)
        {
            foreach (ComponentDef component in d.Components)
            {
                if (ControllerOf(component) is not { EventCount: > 0 } controller)
                {
                    continue;
                }

                types ??= TypesOf(def);
                CheckController(reader, def, controller, types);
            }
        }
    }

    private static void CheckController(ObjectDefinitionReader reader, ObjectDef def, AnimatorController controller, List<Type> types)
    {
        var invokers = new ClipEventInvoker?[types.Count];
        string owner = $"{Named(def)} ({Where(reader)}:{def.Line})";
        foreach (AnimatorState state in controller.States)
        {
            foreach (ClipEvent e in state.Events)
            {
                string? problem = ClipEventInvoker.Resolve(types, e, invokers, out bool taken);
                if (problem is not null || !taken)
                {
                    throw new ContentException(controller.FilePath, e.Line, problem ?? ClipEventInvoker.NoTaker(e, owner));
                }
            }
        }
    }

    private static AnimatorController? ControllerOf(ComponentDef component)
    {
        if (component.Type != typeof(Animator))
        {
            return null;
        }

        AnimatorController? found = null;
        foreach (FieldAssignment field in component.Fields)
        {
            if (field.Member.Name == nameof(Animator.Controller) && field.Value is ConstantValue constant)
            {
                found = constant.Value as AnimatorController;
            }
        }

        return found;
    }

    /// <summary>The component types of the built object in the order it gets them: the template's first.</summary>
    private static List<Type> TypesOf(ObjectDef def)
    {
        List<Type> types = def.TemplateDef is { } template ? TypesOf(template) : [];
        foreach (ComponentDef component in def.Components)
        {
            types.Add(component.Type);
        }

        return types;
    }

    private static string Named(ObjectDef def)
    {
        for (ObjectDef? d = def; d is not null; d = d.TemplateDef)
        {
            if (d.Name is { } name)
            {
                return $"'{name}'";
            }
        }

        return def.Id is { } id ? $"#{id}" : "the object";
    }

    private static string Where(ObjectDefinitionReader reader)
    {
        string root = reader.Library.Root;
        return Path.IsPathRooted(reader.File) && reader.File.StartsWith(root, StringComparison.Ordinal)
            ? Path.GetRelativePath(root, reader.File)
            : reader.File;
    }
}
