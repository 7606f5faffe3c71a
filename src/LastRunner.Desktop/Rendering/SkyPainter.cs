using System.Runtime.CompilerServices;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The background: a gradient from a hazy horizon up to a deeper zenith with soft clouds, baked
/// once into a texture for the sky's colour and drawn as one quad over the whole window, shifted a
/// little as the camera travels for a sense of depth. The texture wraps round sideways, so the
/// clouds never run out. The clouds themselves (a noise field, the slow part) are worked out on a
/// worker thread from the moment the painter is made, so the first frames need not wait for them:
/// until they are ready the sky is its plain gradient.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const int TextureWidth = 768;
    private const int TextureHeight = 288;

    // The clouds repeat every this many noise cells across the texture, so its two edges meet.
    private const int CloudPeriod = 8;

    private readonly Task<byte[]> clouds = Task.Run(CloudField);
    private Texture2D texture;
    private Rgba bakedFor = new(-1f, -1f, -1f);

    /// <summary>Top and bottom of the gradient for a sky of <paramref name="baseColor"/>.</summary>
    public static (Color Zenith, Color Horizon) Colors(Rgba baseColor) =>
        (ColorMath.ToColor(ColorMath.Scale(baseColor, 0.78f)), ColorMath.ToColor(Rgba.Lerp(baseColor, Rgba.White, 0.45f * Daylight(baseColor))));

    /// <summary>
    /// How much a sky of <paramref name="baseColor"/> is lit, 0.3 for black to 1 for a bright day:
    /// a dark sky gets little haze and dim clouds tinted by its own colour, so a night stays a night
    /// instead of turning grey under white clouds.
    /// </summary>
    private static float Daylight(Rgba baseColor)
    {
        float luminance = (0.2126f * baseColor.R) + (0.7152f * baseColor.G) + (0.0722f * baseColor.B);
        return Math.Clamp(0.3f + luminance, 0.3f, 1f);
    }

    /// <summary>The colour the clouds of a sky of <paramref name="baseColor"/> blend toward.</summary>
    private static Color CloudColor(Rgba baseColor) =>
        ColorMath.ToColor(Rgba.Lerp(baseColor, Rgba.White, Daylight(baseColor)));

    /// <summary>Draws the sky over the whole window; returns the triangles drawn.</summary>
    public int Paint(Rgba baseColor, int width, int height, float cameraX)
    {
        if (!clouds.IsCompleted)
        {
            (Color top, Color bottom) = Colors(baseColor);
            int split = (int)(height * 0.62f);
            Raylib.DrawRectangleGradientV(0, 0, width, split, ColorMath.Lerp(bottom, top, 0.55f), bottom);
            Raylib.DrawRectangle(0, split, width, height - split, bottom);
            FrameRecorder.Active?.Gradient(top, bottom);
            return 4;
        }

        if (baseColor != bakedFor)
        {
            Bake(baseColor, clouds.Result);
        }

        // The visible part keeps the window's shape; it slides sideways with the camera.
        float visibleWidth = TextureHeight * (width / (float)Math.Max(height, 1));
        // Half a texel in from the top and bottom rows, so they do not blend with each other.
        var source = new Rectangle(cameraX * 3f, 0.5f, visibleWidth, TextureHeight - 1f);
        Raylib.DrawTexturePro(texture, source, new Rectangle(0f, 0f, width, height), default, 0f, Color.White);
        if (FrameRecorder.Active is { } recorder)
        {
            (Color zenith, Color horizon) = Colors(baseColor);
            recorder.Gradient(zenith, horizon);
        }

        return 2;
    }

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    /// <summary>How much cloud covers each texel, 0 to 255 (already weighed by height).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] CloudField()
    {
        var field = new byte[TextureWidth * TextureHeight];
        for (int y = 0; y < TextureHeight; y++)
        {
            float h = Height(y);
            for (int x = 0; x < TextureWidth; x++)
            {
                float u = x / (float)TextureWidth * CloudPeriod;
                float v = y / (float)TextureHeight * 6.7f;
                float n = (Noise(u, v) * 0.65f) + (Noise((u * 2f) + 7f, (v * 2.3f) + 7f, CloudPeriod * 2) * 0.35f);
                float cloud = SmoothStep(0.5f, 0.75f, n) * (0.4f + (0.6f * h));
                field[(y * TextureWidth) + x] = (byte)(cloud * 0.85f * 255f);
            }
        }

        return field;
    }

    /// <summary>Haze over the lower part of the window, deepening about halfway to the zenith at the top.</summary>
    private static float Height(int y) => Math.Clamp((0.62f - (y / (float)(TextureHeight - 1))) / 0.62f * 0.55f, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private unsafe void Bake(Rgba baseColor, byte[] field)
    {
        Dispose();
        bakedFor = baseColor;
        (Color zenith, Color horizon) = Colors(baseColor);
        Color cloud = CloudColor(baseColor);
        float cover = 0.5f + (0.5f * Daylight(baseColor));
        Image image = Raylib.GenImageColor(TextureWidth, TextureHeight, horizon);
        var pixels = new Span<Color>(image.Data, TextureWidth * TextureHeight);
        for (int y = 0; y < TextureHeight; y++)
        {
            float h = Height(y);
            float r = Mix(horizon.R, zenith.R, h), g = Mix(horizon.G, zenith.G, h), b = Mix(horizon.B, zenith.B, h);
            for (int x = 0; x < TextureWidth; x++)
            {
                int i = (y * TextureWidth) + x;
                float k = field[i] / 255f * cover;
                pixels[i] = new Color((byte)Mix(r, cloud.R, k), (byte)Mix(g, cloud.G, k), (byte)Mix(b, cloud.B, k), (byte)255);
            }
        }

        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        // Nearest texels: the sky is smooth enough not to show them at a few pixels each, and a
        // software renderer fills the whole window with it at the cost of a plain gradient, where
        // filtering would cost a tenth of the frame.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> cells along x.</summary>
    private static float Noise(float x, float y, int period = CloudPeriod)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        float a = Hash(ix, iy, period), b = Hash(ix + 1, iy, period);
        float c = Hash(ix, iy + 1, period), d = Hash(ix + 1, iy + 1, period);
        return Mix(Mix(a, b, fx), Mix(c, d, fx), fy);
    }

    private static float Hash(int x, int y, int period)
    {
        uint h = (uint)(((x % period) + period) % period) * 374761393u + ((uint)y * 668265263u);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
