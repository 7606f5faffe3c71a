namespace LastRunner.Engine.UI;

/// <summary>
/// An operation bound to an interface control in a scene: which object, which component type on it,
/// which public method, and an optional argument (passed as the method's one parameter).
/// </summary>
public sealed class UiBinding
{
    public Core.GameObject? Target { get; set; }

    /// <summary>Name of the component type on <see cref="Target"/> (for example "UI_Transition").</summary>
    public string ComponentType { get; set; } = "";

    public string Method { get; set; } = "";

    /// <summary>The argument as written in the scene, converted to the method's parameter type; null for none.</summary>
    public string? Argument { get; set; }
}
