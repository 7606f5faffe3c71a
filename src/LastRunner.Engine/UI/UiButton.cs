using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.UI;

/// <summary>A pressable control; pressing it calls its bindings in order.</summary>
public sealed class UiButton : UiElement
{
    public List<UiBinding> OnClick { get; } = [];

    public string Label { get; set; } = "";

    /// <summary>Size of the label text in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Background colour; the host shades it while hovered or pressed.</summary>
    public Rgba Color { get; set; } = new(0.2f, 0.45f, 0.85f);

    public Rgba LabelColor { get; set; } = Rgba.White;

    /// <summary>Rounding of the corners, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 8f;

    /// <summary>A button that is not interactable still catches the pointer but ignores presses.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button (set by <see cref="UiInput"/>).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the button and has not come up yet (set by <see cref="UiInput"/>).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Calls every binding in order. A binding that cannot run logs an error and the rest still run.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }

        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke(Scene);
        }
    }

    /// <summary>Throws <see cref="UiBindingException"/> naming this button for the first binding that cannot be resolved.</summary>
    public void ValidateBindings() => UiBinding.ValidateAll(OnClick, GameObject, "click");
}
