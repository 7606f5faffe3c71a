namespace LastRunner.Engine.UI;

/// <summary>A pressable control; pressing it calls its bindings in order.</summary>
public sealed class UiButton : UiElement
{
    public List<UiBinding> OnClick { get; } = [];

    public string Label { get; set; } = "";
}
