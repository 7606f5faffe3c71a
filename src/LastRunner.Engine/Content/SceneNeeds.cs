using System.Reflection;
using LastRunner.Engine.Content.Definitions;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Content;

/// <summary>
/// Checks a loaded scene for what its components say they need (<see cref="NeedsInSceneAttribute"/>,
/// <see cref="NeedsOnObjectAttribute"/>, <see cref="NeedsValueAttribute"/>), so a scene that lacks a
/// piece is refused at load with the file, the line of the component and the missing piece, and
/// never fails in the middle of a race. Objects copied from templates count with what the template carries.
/// </summary>
internal static class SceneNeeds
{
    public static void Check(ObjectDefinitionReader reader, IReadOnlyList<ObjectDef> roots)
    {
        var present = new HashSet<Type>();
        foreach (ObjectDef root in roots)
        {
            Collect(root, present);
        }

        foreach (ObjectDef root in roots)
        {
            CheckObject(reader, root, present);
        }
    }

    private static void Collect(ObjectDef def, HashSet<Type> present)
    {
        foreach (ComponentDef component in def.Components)
        {
            present.Add(component.Type);
        }

        if (def.TemplateDef is { } template)
        {
            Collect(template, present);
        }

        foreach (ObjectDef child in def.Children)
        {
            Collect(child, present);
        }
    }

    private static void CheckObject(ObjectDefinitionReader reader, ObjectDef def, HashSet<Type> present)
    {
        foreach (ComponentDef component in def.Components)
        {
            Type type = component.Type;
            foreach (NeedsInSceneAttribute need in type.GetCustomAttributes<NeedsInSceneAttribute>())
            {
                if (!AnyAssignable(present, need.Type))
                {
                    throw reader.Fail(component.Line, $"{type.Name} needs a {need.Type.Name} in the scene, and there is none");
                }
            }

            foreach (NeedsOnObjectAttribute need in type.GetCustomAttributes<NeedsOnObjectAttribute>())
            {
                if (!def.Provides(need.Type))
                {
                    throw reader.Fail(component.Line, $"{type.Name} needs a {need.Type.Name} on the same object{Named(def)}, and it has none");
                }
            }

            foreach (MemberInfo member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
            {
                if (member.IsDefined(typeof(NeedsValueAttribute), inherit: true) && !Sets(def, type, member.Name))
                {
                    throw reader.Fail(component.Line, $"{type.Name} needs \"{member.Name}\" to be set{Named(def)}, and it is not");
                }
            }
        }

        foreach (ObjectDef child in def.Children)
        {
            CheckObject(reader, child, present);
        }
    }

    private static bool AnyAssignable(HashSet<Type> present, Type wanted)
    {
        foreach (Type type in present)
        {
            if (wanted.IsAssignableFrom(type))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether this object, or the template it copies, sets <paramref name="member"/> of its <paramref name="type"/> component to something other than null.</summary>
    private static bool Sets(ObjectDef? def, Type type, string member)
    {
        for (; def is not null; def = def.TemplateDef)
        {
            foreach (ComponentDef component in def.Components)
            {
                if (component.Type != type)
                {
                    continue;
                }

                foreach (FieldAssignment field in component.Fields)
                {
                    if (field.Member.Name == member)
                    {
                        // An explicit null is not a value: it would fail just as an unset field would.
                        return field.Value is not ConstantValue { Value: null };
                    }
                }
            }
        }

        return false;
    }

    private static string Named(ObjectDef def) => def.Name is { } name ? $" ('{name}')" : def.Id is { } id ? $" (#{id})" : "";
}
