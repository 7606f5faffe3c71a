using System.Numerics;
using LastRunner.Desktop.Feedback;
using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Says over the race what just happened to a runner ("Juno is out", "You are out: 4th of 5"): a
/// pill under the race card at the top right, clear of the results down the left and of the runners
/// in the middle, that pops in and fades, newest at the top, with a stripe in the runner's colour. When the explosion itself is off screen a pulsing mark at the screen's edge shows
/// which way it went off.
/// </summary>
internal sealed class CalloutPainter(TextDrawer text)
{
    private const float PopSeconds = 0.16f;
    private const float FadeSeconds = 0.45f;
    private const float MarkSeconds = 1.4f;

    private static readonly Color Card = new((byte)12, (byte)14, (byte)28, (byte)215);
    private static readonly Color Out = new((byte)178, (byte)24, (byte)36, (byte)235);

    public void Paint(ReadOnlySpan<Callout> callouts, in ViewCamera camera, double time, int width, int height, float scale)
    {
        float y = 160f * scale;
        for (int i = callouts.Length - 1; i >= 0; i--)
        {
            Callout callout = callouts[i];
            float age = (float)(time - callout.Start);
            if (callout.Text is null || age < 0f || age > RaceFeedback.CalloutSeconds)
            {
                continue;
            }

            y += PaintPill(callout, age, width, y, scale) + (8f * scale);
            if (age < MarkSeconds)
            {
                PaintEdgeMark(callout, camera, age, width, height, scale);
            }
        }
    }

    /// <summary>The pill of one callout with its top at <paramref name="top"/>; returns its height.
    /// It slides in from the edge and fades out; its text keeps one size (a size that changed each
    /// frame would have its glyphs drawn anew each frame).</summary>
    private float PaintPill(in Callout callout, float age, int width, float top, float scale)
    {
        float pop = Math.Clamp(age / PopSeconds, 0f, 1f);
        float slide = (1f - pop) * (1f - pop) * 60f * scale;
        float fade = Math.Min(pop, Math.Clamp((RaceFeedback.CalloutSeconds - age) / FadeSeconds, 0f, 1f));
        float size = (callout.Player ? 34f : 28f) * scale;
        Vector2 m = text.Measure(callout.Text, size);
        float stripe = 10f * scale;
        float w = m.X + (44f * scale) + stripe;
        float h = m.Y + (16f * scale);
        var pill = new Rectangle(width - w - (16f * scale) + slide, top, w, h);
        UiPainter.Rounded(pill, h * 0.5f, Faded(callout.Player ? Out : Card, fade));
        Color tint = Faded(ColorMath.ToColor(callout.Color), fade);
        UiPainter.Rounded(new Rectangle(pill.X + (12f * scale), pill.Y + (h * 0.25f), stripe, h * 0.5f), stripe * 0.5f, tint);
        text.Draw(callout.Text, new Vector2(pill.X + (22f * scale) + stripe + (4f * scale), pill.Y + (8f * scale)), size, Faded(Color.White, fade));
        return h;
    }

    /// <summary>Where an explosion went off out of view: a pulsing dot in its colour at the nearest edge.</summary>
    private static void PaintEdgeMark(in Callout callout, in ViewCamera camera, float age, int width, int height, float scale)
    {
        Vector2 at = Raylib.GetWorldToScreenEx(RaylibSpace.Point(callout.Where), camera.Camera, width, height);
        float margin = 28f * scale;
        if (at.X >= 0f && at.X <= width && at.Y >= 0f && at.Y <= height)
        {
            return;
        }

        var edge = new Vector2(Math.Clamp(at.X, margin, width - margin), Math.Clamp(at.Y, margin + (150f * scale), height - margin));
        float fade = 1f - (age / MarkSeconds);
        float pulse = 1f + (0.25f * MathF.Sin(age * 18f));
        float radius = 13f * scale * pulse;
        Color ring = Faded(Color.White, fade);
        Color core = Faded(ColorMath.ToColor(callout.Color), fade);
        FrameRecorder.Active?.Rect(new Rectangle(edge.X - radius, edge.Y - radius, 2f * radius, 2f * radius), core);
        Raylib.DrawCircleV(edge, radius + (3f * scale), ring);
        Raylib.DrawCircleV(edge, radius, core);
    }

    private static Color Faded(Color c, float k) => new(c.R, c.G, c.B, (byte)(c.A * Math.Clamp(k, 0f, 1f)));
}
