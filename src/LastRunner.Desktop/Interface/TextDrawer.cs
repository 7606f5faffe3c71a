using System.Numerics;
using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>Draws and measures text through the font cache and the UTF-8 cache.</summary>
internal sealed class TextDrawer(FontCache fonts, Utf8Cache strings)
{
    public FontCache Fonts { get; } = fonts;

    public unsafe Vector2 Measure(string text, float pixelSize)
    {
        if (text.Length == 0)
        {
            return new Vector2(0f, pixelSize);
        }

        int size = (int)MathF.Round(pixelSize);
        Font font = Fonts.Get(size);
        fixed (byte* p = strings.Get(text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    public unsafe void Draw(string text, Vector2 position, float pixelSize, Color color)
    {
        if (text.Length == 0 || color.A == 0)
        {
            return;
        }

        int size = (int)MathF.Round(pixelSize);
        Font font = Fonts.Get(size);
        FrameRecorder.Active?.Text(text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, color);
        fixed (byte* p = strings.Get(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), size, Spacing(size), color);
        }
    }

    /// <summary>Text with a dark rim drawn round it first, readable over any background.</summary>
    public void DrawOutlined(string text, Vector2 position, float pixelSize, Color color, Color rim)
    {
        float w = MathF.Max(1f, pixelSize / 16f);
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx != 0 || dy != 0)
                {
                    Draw(text, position + new Vector2(dx * w, dy * w), pixelSize, rim);
                }
            }
        }

        Draw(text, position, pixelSize, color);
    }

    private float Spacing(int size) => Fonts.HasTrueType ? 0f : size / 10f;
}
