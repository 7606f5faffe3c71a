using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>Flat 2D fills for the interface layers, told to the frame recorder as they are drawn.</summary>
internal static class Canvas
{
    public static void Rect(Rectangle r, Color color)
    {
        FrameRecorder.Active?.Rect(r, color);
        Raylib.DrawRectangleRec(r, color);
    }

    public static void Rect(int x, int y, int width, int height, Color color) => Rect(new Rectangle(x, y, width, height), color);

    /// <summary>A rectangle with rounded corners; recorded as its plain rectangle.</summary>
    public static void Rounded(Rectangle r, float roundness, Color color)
    {
        FrameRecorder.Active?.Rect(r, color);
        Raylib.DrawRectangleRounded(r, roundness, 8, color);
    }
}
