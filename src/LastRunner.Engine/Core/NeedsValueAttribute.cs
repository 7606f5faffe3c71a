namespace LastRunner.Engine.Core;

/// <summary>A public field that a scene must set (a template or object the component uses without
/// testing for it); a scene that leaves it unset is refused when it loads.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class NeedsValueAttribute : Attribute
{
}
