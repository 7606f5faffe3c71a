namespace LastRunner.Engine.Core;

/// <summary>A component that needs a component of <see cref="Type"/> on its own object; checked when a scene loads.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsOnObjectAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
