using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Where a runner shows on screen, and whether a dancer is in clear view: its whole figure on the
/// screen and behind none of the panels drawn over it (the results' title, leaderboard and buttons).
/// The frame dump lists every drawn figure's box, so a test can check the close-up of any level.
/// </summary>
internal static class WinFraming
{
    /// <summary>Half the width and half the height of a figure with its arms up, in world units
    /// round its centre (the runner's box is 1.6 tall; a dancer's hands reach above its head).</summary>
    public static readonly Vector3 FigureExtent = new(0.6f, 1.05f, 0.3f);

    /// <summary>The screen box, in pixels, of a figure standing at <paramref name="centre"/> (game space).</summary>
    public static Rectangle ScreenBox(in ViewCamera camera, Vector3 centre, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var offset = new Vector3(
                (corner & 1) == 0 ? -FigureExtent.X : FigureExtent.X,
                (corner & 2) == 0 ? -FigureExtent.Y : FigureExtent.Y,
                (corner & 4) == 0 ? -FigureExtent.Z : FigureExtent.Z);
            Vector2 at = Raylib.GetWorldToScreenEx(RaylibSpace.Point(centre + offset), camera.Camera, width, height);
            minX = MathF.Min(minX, at.X);
            minY = MathF.Min(minY, at.Y);
            maxX = MathF.Max(maxX, at.X);
            maxY = MathF.Max(maxY, at.Y);
        }

        return new Rectangle(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>Whether a figure's box is on screen whole and overlaps none of <paramref name="panels"/>.</summary>
    public static bool InClearView(Rectangle figure, ReadOnlySpan<Rectangle> panels, int width, int height)
    {
        if (figure.X < 0f || figure.Y < 0f || figure.X + figure.Width > width || figure.Y + figure.Height > height)
        {
            return false;
        }

        foreach (Rectangle panel in panels)
        {
            if (Overlap(figure, panel))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
