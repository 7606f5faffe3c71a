using System.Numerics;
using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// A bright chevron pointing down at the player's runner from over its name tag, the same size on
/// screen however near or far the camera stands, so the player's runner is found at a glance in any
/// bunch and whatever look it wears. A dark rim keeps it clear on a bright sky, and it bobs gently.
/// Recorded in a frame dump as its bounding rectangle, rim first.
/// </summary>
internal static class PlayerMarker
{
    /// <summary>The chevron's width at a UI scale of 1, pixels.</summary>
    private const float Width = 30f;

    private static readonly Color Fill = new((byte)255, (byte)214, (byte)40, (byte)255);
    private static readonly Color Rim = new((byte)18, (byte)20, (byte)32, (byte)235);

    /// <summary>The chevron's box when its tip points down at <paramref name="tip"/>.</summary>
    public static Rectangle Box(Vector2 tip, float uiScale)
    {
        float w = Width * MathF.Max(uiScale, 0.6f);
        float h = w * 0.72f;
        return new Rectangle(tip.X - (w * 0.5f), tip.Y - h, w, h);
    }

    /// <summary>Draws the chevron with its tip <paramref name="gap"/> pixels over <paramref name="over"/>.</summary>
    public static void Paint(Vector2 over, float gap, float uiScale, double time)
    {
        float bob = MathF.Sin((float)time * 4f) * Bob(uiScale);
        Rectangle box = Box(over - new Vector2(0f, gap + bob), uiScale);
        Chevron(WithRim(box), Rim);
        Chevron(box, Fill);
    }

    /// <summary>All the chevron may cover when painted over <paramref name="over"/>: its rim and its bob included.</summary>
    public static Rectangle Reach(Vector2 over, float gap, float uiScale)
    {
        float bob = Bob(uiScale);
        Rectangle high = WithRim(Box(over - new Vector2(0f, gap + bob), uiScale));
        Rectangle low = WithRim(Box(over - new Vector2(0f, gap - bob), uiScale));
        return new Rectangle(high.X, high.Y, high.Width, low.Y + low.Height - high.Y);
    }

    private static float Bob(float uiScale) => 3f * MathF.Max(uiScale, 0.6f);

    private static Rectangle WithRim(Rectangle box)
    {
        float rim = MathF.Max(2f, box.Width * 0.12f);
        return new Rectangle(box.X - rim, box.Y - rim, box.Width + (2f * rim), box.Height + (1.8f * rim));
    }

    /// <summary>A "V" filling <paramref name="box"/>: two slanted arms meeting at the bottom middle.</summary>
    private static void Chevron(Rectangle box, Color color)
    {
        FrameRecorder.Active?.Rect(box, color);
        float x = box.X, y = box.Y, w = box.Width, h = box.Height;
        var left = new Vector2(x, y);
        var innerLeft = new Vector2(x + (w * 0.34f), y);
        var notch = new Vector2(x + (w * 0.5f), y + (h * 0.48f));
        var innerRight = new Vector2(x + (w * 0.66f), y);
        var right = new Vector2(x + w, y);
        var tip = new Vector2(x + (w * 0.5f), y + h);
        Triangle(left, innerLeft, notch, color);
        Triangle(left, notch, tip, color);
        Triangle(innerRight, right, tip, color);
        Triangle(innerRight, tip, notch, color);
    }

    /// <summary>A filled triangle in whichever order its corners come: raylib fills only one winding.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float turn = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (turn > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }
}
