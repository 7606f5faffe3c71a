using LastRunner.Engine.Rendering;

namespace LastRunner.Engine.UI;

/// <summary>A filled rectangle (a panel, a row background, a progress bar).</summary>
public sealed class UiImage : UiElement
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>How much of the image shows, 0 (none) to 1 (all), filling from the left.
    /// Kept as set; values outside 0..1 draw as the nearest end.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Rounding of the corners, in reference pixels; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Catches the pointer so controls drawn beneath it cannot be pressed through it (a panel
    /// over the menu). An image whose colour is fully transparent never catches it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary><see cref="FillAmount"/> limited to 0..1 (not-a-number counts as empty).</summary>
    public float VisibleFill => float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);

    /// <summary>The part of <see cref="UiElement.ScreenRect"/> that is filled, from its left edge.</summary>
    public ScreenRect FillRect => ScreenRect with { Width = ScreenRect.Width * VisibleFill };

    internal bool CatchesPointer => BlocksPointer && Color.A > 0f;
}
