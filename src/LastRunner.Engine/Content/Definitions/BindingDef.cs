namespace LastRunner.Engine.Content.Definitions;

/// <summary>A checked button binding: the target object's id, the component name, the method and its argument.</summary>
internal sealed record BindingDef(ReferenceValue Target, string ComponentType, string Method, string? Argument);
