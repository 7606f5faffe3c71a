using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.UI;

public sealed class UiImage : UiElement
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How much of the image shows, 0 (none) to 1 (all).</summary>
    public float FillAmount { get; set; } = 1f;
}
