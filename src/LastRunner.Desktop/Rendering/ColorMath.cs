/*
 * Turns the engine's float colours into raylib's byte colours through Channel, and fades, blends
 * or scales colours.
 */
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>Colour conversions; raylib's colour constructor throws outside 0..255, so every channel is clamped.</summary>
internal static class ColorMath
{
    public static byte Channel(float unit) => (byte)Math.Clamp((int)MathF.Round(unit * 255f), 0, 255);

    public static Color ToColor(Rgba c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    public static Color ToColor(Rgba c, float alpha) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A * alpha));

    /// <summary>
    /// Multiplies the alpha the colour already has: 0.5 on an alpha of 128 gives 64.
    /// </summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, Channel(alpha * (c.A / 255f)));

    public static Color Lerp(Color a, Color b, float t)
    {
        // Within 0..1 each channel stays between its two ends, so the byte casts fit; they
        // truncate, so 0 to 255 at 0.5 gives 127.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            (byte)(a.R + ((b.R - a.R) * t)),
            (byte)(a.G + ((b.G - a.G) * t)),
            (byte)(a.B + ((b.B - a.B) * t)),
            (byte)(a.A + ((b.A - a.A) * t)));
    }

    public static Rgba Scale(Rgba c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);
}
