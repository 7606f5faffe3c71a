/*
 * Walks the interface tree's draw list once per call and turns its elements into raylib drawing.
 * Paint picks a painter by element type; each one multiplies the element's radius and font size by
 * the tree's scale, while screen rectangles are used as they come. Filled shapes go through
 * Rounded, and Place finds where a text starts from the size TextDrawer measures. Nothing is kept
 * between calls, so hover, press, focus and caret state are read from the elements each time.
 * Later drawing covers earlier, so the order of calls inside a painter matters.
 */
using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Rendering;
using LastRunner.Engine.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Draws the scene's interface tree in its draw order: panels and bars (images with their fill),
/// labels, buttons that light up under the pointer, and text fields with a blinking caret.
/// Sizes come from the tree's layout, which is scaled from the 1280×720 reference.
/// </summary>
internal sealed class UiPainter(TextDrawer text)
{
    private static readonly Color Rim = new((byte)18, (byte)20, (byte)32, (byte)220);

    public void Paint(UiTree tree, double realTime)
    {
        ArgumentNullException.ThrowIfNull(tree);
        IReadOnlyList<UiElement> list = tree.DrawList;
        float scale = tree.Scale;
        for (int i = 0; i < list.Count; i++)
        {
            UiElement element = list[i];
            // An element waiting to be destroyed can still be in the list, so it is skipped here
            // along with those inactive through a parent.
            if (element.GameObject.IsDestroyPending || !element.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            switch (element)
            {
                case UiImage image:
                    PaintImage(image, scale);
                    break;
                case TextLabel label:
                    PaintLabel(label, scale);
                    break;
                case UiButton button:
                    PaintButton(button, scale);
                    break;
                case TextInput input:
                    PaintInput(input, scale, realTime);
                    break;
            }
        }
    }

    internal static Rectangle ToRectangle(ScreenRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Takes the radius in pixels and falls back to a plain rectangle when the corners would be too
    /// small to see. Empty or fully transparent shapes draw nothing, so callers need not check for
    /// an empty bar.
    /// </summary>
    internal static void Rounded(Rectangle r, float radiusPixels, Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0)
        {
            return;
        }

        float shorter = MathF.Min(r.Width, r.Height);
        if (radiusPixels <= 0.5f || shorter <= 1f)
        {
            Canvas.Rect(r, color);
            return;
        }

        // Roundness is the radius as a share of half the shorter side: radius 10 on a 200 by 40
        // box gives 2 * 10 / 40 = 0.5. Radii beyond half the side stop at 1.
        float roundness = Math.Clamp(2f * radiusPixels / shorter, 0f, 1f);
        Canvas.Rounded(r, roundness, color);
    }

    private static void PaintImage(UiImage image, float scale)
    {
        ScreenRect fill = image.FillRect;
        Rounded(ToRectangle(fill), image.CornerRadius * scale, ColorMath.ToColor(image.Color));
    }

    private void PaintLabel(TextLabel label, float scale)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        float size = label.FontSize * scale;

        // A text longer than its box (a very long name) ends in an ellipsis instead of running on.
        string shown = text.Fit(label.Text, size, label.ScreenRect.Width);
        // Placed by the shortened text, so centre and right alignment match what is drawn.
        Vector2 at = Place(shown, size, label.ScreenRect, label.Alignment, label.VerticalAlignment);
        Color color = ColorMath.ToColor(label.Color);
        if (label.Shadow)
        {
            float d = MathF.Max(1f, size / 14f);
            text.Draw(shown, at + new Vector2(d, d), size, ColorMath.WithAlpha(Rim, 0.7f));
        }

        if (label.Outline)
        {
            text.DrawOutlined(shown, at, size, color, Rim);
        }
        else
        {
            text.Draw(shown, at, size, color);
        }
    }

    private void PaintButton(UiButton button, float scale)
    {
        Rectangle r = ToRectangle(button.ScreenRect);
        Rgba baseColor = button.Color;
        // The first state that holds wins: disabled over pressed, pressed over hovered. The blends
        // keep the base alpha, so a fading button stays faded.
        if (!button.Interactable)
        {
            baseColor = Rgba.Lerp(baseColor, new Rgba(0.5f, 0.5f, 0.5f, baseColor.A), 0.6f);
        }
        else if (button.IsPressed)
        {
            baseColor = ColorMath.Scale(baseColor, 0.8f);
        }
        else if (button.IsHovered)
        {
            baseColor = Rgba.Lerp(baseColor, new Rgba(1f, 1f, 1f, baseColor.A), 0.18f);
        }

        float radius = button.CornerRadius * scale;
        float drop = MathF.Max(1f, 3f * scale);
        if (button.IsSelected)
        {
            // Painted before the shadow and face, which then cover its middle.
            FocusRing(r, radius, scale);
        }

        if (!button.IsPressed)
        {
            // A soft drop under the button makes it read as pressable.
            Rounded(new Rectangle(r.X, r.Y + drop, r.Width, r.Height), radius, new Color((byte)0, (byte)0, (byte)0, (byte)(70 * baseColor.A)));
        }
        else
        {
            // Moves only the local copy of the rectangle. The label is placed from it below, so
            // face and label sink together while the ring stays put.
            r.Y += drop * 0.5f;
        }

        Rounded(r, radius, ColorMath.ToColor(baseColor));
        if (button.Label.Length > 0)
        {
            float size = button.FontSize * scale;
            string shown = text.Fit(button.Label, size, r.Width - (8f * scale));
            Vector2 at = Place(shown, size, new ScreenRect(r.X, r.Y, r.Width, r.Height), UiHorizontalAlign.Center, UiVerticalAlign.Middle);
            text.Draw(shown, at, size, ColorMath.ToColor(button.LabelColor));
        }
    }

    private void PaintInput(TextInput input, float scale, double realTime)
    {
        Rectangle r = ToRectangle(input.ScreenRect);
        float radius = input.CornerRadius * scale;
        if (input.IsFocused || input.IsSelected)
        {
            FocusRing(r, radius, scale);
        }

        Rounded(r, radius, ColorMath.ToColor(input.BackgroundColor));
        float size = input.FontSize * scale;
        float pad = 10f * scale;
        // Padding comes off both sides; a field narrower than twice the padding gets width 0
        // rather than a negative one.
        var inner = new ScreenRect(r.X + pad, r.Y, MathF.Max(0f, r.Width - (2 * pad)), r.Height);
        bool empty = input.Text.Length == 0;
        string shown = empty ? input.Placeholder : input.Text;
        Vector2 at = Place(shown, size, inner, input.Alignment, UiVerticalAlign.Middle);
        // Long input is not shortened, so it is clipped to the field. The matching end call must
        // be reached, or later elements would be clipped too.
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        text.Draw(shown, at, size, ColorMath.ToColor(empty ? input.PlaceholderColor : input.Color));
        // The caret shows for the first 0.55 of each second: at 12.3 it is drawn, at 12.7 it is
        // not.
        if (input.IsFocused && (realTime % 1.0) < 0.55)
        {
            // The clamp keeps the slice from throwing when the caret index lies outside the text.
            string before = empty ? "" : input.Text[..Math.Clamp(input.CaretIndex, 0, input.Text.Length)];
            // While the placeholder shows, its start is no guide to the caret, so the caret goes
            // where text of no width would sit.
            float x = empty ? Place("", size, inner, input.Alignment, UiVerticalAlign.Middle).X : at.X + text.Measure(before, size).X;
            float caretWidth = MathF.Max(1f, 2f * scale);
            Canvas.Rect(new Rectangle(x + 1f, r.Y + (r.Height * 0.2f), caretWidth, r.Height * 0.6f), ColorMath.ToColor(input.Color));
        }

        Raylib.EndScissorMode();
    }

    /// <summary>The ring round the control that keyboard or pad navigation rests on.</summary>
    private static void FocusRing(Rectangle r, float radius, float scale)
    {
        float ring = MathF.Max(3f, 5f * scale);
        // A filled shape, not an outline, so the control must be painted after it. The radius
        // grows with the box to keep the band even round the corners.
        Rounded(new Rectangle(r.X - ring, r.Y - ring, r.Width + (2 * ring), r.Height + (2 * ring)), radius + ring, new Color((byte)255, (byte)226, (byte)96, (byte)255));
    }

    /// <summary>
    /// With a rectangle at X 100, width 200, and text 80 wide, centre gives 160 and right gives
    /// 220. Text wider than the rectangle starts left of it in both cases.
    /// </summary>
    private Vector2 Place(string s, float size, ScreenRect rect, UiHorizontalAlign h, UiVerticalAlign v)
    {
        Vector2 measured = text.Measure(s, size);
        float x = h switch
        {
            UiHorizontalAlign.Center => rect.X + ((rect.Width - measured.X) * 0.5f),
            UiHorizontalAlign.Right => rect.Right - measured.X,
            _ => rect.X,
        };
        float y = v switch
        {
            UiVerticalAlign.Top => rect.Y,
            UiVerticalAlign.Bottom => rect.Bottom - measured.Y,
            _ => rect.Y + ((rect.Height - measured.Y) * 0.5f),
        };
        return new Vector2(x, y);
    }
}
