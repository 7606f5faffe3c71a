using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.UI;

/// <summary>A line of text drawn inside the label's rectangle.</summary>
public sealed class TextLabel : UiElement
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in reference pixels; the host scales it with the window.</summary>
    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public UiHorizontalAlign Alignment { get; set; } = UiHorizontalAlign.Left;

    public UiVerticalAlign VerticalAlignment { get; set; } = UiVerticalAlign.Middle;

    /// <summary>Draws a dark outline around the glyphs, for text over the moving course.</summary>
    public bool Outline { get; set; }

    /// <summary>Draws a dark copy slightly below and to the right of the text.</summary>
    public bool Shadow { get; set; }
}
