using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>The background: a vertical gradient from a deeper zenith to a hazy horizon, a soft sun
/// and a few drifting clouds that shift slowly with the camera for a sense of depth.</summary>
internal static class SkyPainter
{
    private static readonly (float X, float Y, float Scale)[] Clouds =
    [
        (0.08f, 0.16f, 1.0f), (0.34f, 0.10f, 0.7f), (0.58f, 0.22f, 1.2f), (0.83f, 0.13f, 0.85f), (1.08f, 0.19f, 0.9f),
    ];

    /// <param name="horizon">The fog colour; the sky ends in it so far shapes melt into the sky.</param>
    public static void Paint(int width, int height, Color zenith, Color horizon, float cameraX)
    {
        int split = (int)(height * 0.62f);
        Raylib.DrawRectangleGradientV(0, 0, width, split, zenith, horizon);
        Raylib.DrawRectangle(0, split, width, height - split, horizon);

        float unit = height / 720f;
        Color sunGlow = ColorMath.WithAlpha(new Color((byte)255, (byte)244, (byte)214, (byte)255), 0.35f);
        float sunX = width * 0.78f, sunY = height * 0.17f;
        Raylib.DrawCircleGradient((int)sunX, (int)sunY, 120f * unit, sunGlow, ColorMath.WithAlpha(sunGlow, 0f));
        Raylib.DrawCircle((int)sunX, (int)sunY, 34f * unit, new Color((byte)255, (byte)250, (byte)232, (byte)235));

        Color cloud = ColorMath.WithAlpha(Color.White, 0.75f);
        float span = width * 1.25f;
        foreach ((float x, float y, float scale) in Clouds)
        {
            // Clouds drift a little as the camera travels; they wrap around the screen.
            float cx = (x * span) - (cameraX * 4f * unit);
            cx = ((cx % span) + span) % span - (width * 0.12f);
            float cy = y * height;
            float s = scale * unit;
            Raylib.DrawEllipse((int)cx, (int)cy, 70f * s, 18f * s, cloud);
            Raylib.DrawEllipse((int)(cx - (38f * s)), (int)(cy + (4f * s)), 40f * s, 14f * s, cloud);
            Raylib.DrawEllipse((int)(cx + (30f * s)), (int)(cy - (8f * s)), 44f * s, 20f * s, cloud);
        }
    }
}
