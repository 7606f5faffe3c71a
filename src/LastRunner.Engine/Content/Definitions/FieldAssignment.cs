/*
 * Carries a converted field value from load time to build time, where Apply asks it for this
 * build's live value and writes it to the target by reflection.
 */
using System.Reflection;

namespace LastRunner.Engine.Content.Definitions;

/// <summary>One checked "field": value pair of a component entry.</summary>
internal sealed class FieldAssignment(MemberInfo member, ResolvedValue value)
{
    public MemberInfo Member { get; } = member;

    public ResolvedValue Value { get; } = value;

    public void Apply(object target, BuildContext context)
    {
        object? produced = Value.Produce(context);
        // A member that is not a field must be a property, or the cast below throws.
        if (Member is FieldInfo field)
        {
            field.SetValue(target, produced);
        }
        else
        {
            ((PropertyInfo)Member).SetValue(target, produced);
        }
    }
}
