/*
 * Draws a translucent panel of diagnostic text at the top left while it is switched on. The caller
 * passes fresh figures on each paint, but they are formatted only now and then into a shared array
 * of lines. Each paint draws whatever that array holds.
 */
using System.Globalization;
using System.Numerics;
using LastRunner.Desktop.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>The F3 overlay: frame rate, steps run, time dropped by the catch-up cap, what was drawn.</summary>
internal sealed class DebugOverlay(TextDrawer text)
{
    private readonly string[] lines = new string[6];
    /// <summary>
    /// Paints left before the text is rebuilt. It starts at 0, so the first visible paint fills the
    /// lines; set to 10, it lets ten paints reuse them and the eleventh rebuilds. Hidden paints
    /// return before it counts down.
    /// </summary>
    private int refresh;

    public bool Visible { get; set; }

    public void Paint(float scale, int fps, int stepsThisFrame, long totalSteps, double droppedSeconds, double lastDropped, RenderStats stats, bool shader, bool sound)
    {
        if (!Visible)
        {
            return;
        }

        // The text is rebuilt a few times a second, not every frame.
        if (refresh-- <= 0 || lines[0] is null)
        {
            refresh = 10;
            CultureInfo c = CultureInfo.InvariantCulture;
            lines[0] = string.Format(c, "{0} fps   steps {1}/frame   step #{2}", fps, stepsThisFrame, totalSteps);
            lines[1] = string.Format(c, "dropped {0:0} ms total   {1:0.0} ms last frame", droppedSeconds * 1000, lastDropped * 1000);
            lines[2] = string.Format(c, "meshes {0}   culled {1}   figures {2}   particles {3}", stats.Meshes, stats.Culled, stats.Figures, stats.Particles);
            lines[3] = string.Format(c, "triangles {0}", stats.Triangles);
            lines[4] = shader ? "lighting: shader" : "lighting: flat (shader unavailable)";
            lines[5] = sound ? "sound: on" : "sound: no device";
        }

        float size = 18f * scale;
        float pad = 8f * scale;
        // At scale 1 this is 6 * 22 + 16 = 148.
        float height = (lines.Length * (size + (4f * scale))) + (2f * pad);
        Canvas.Rect(new Rectangle(pad, pad, 470f * scale, height), new Color((byte)0, (byte)0, (byte)0, (byte)160));
        for (int i = 0; i < lines.Length; i++)
        {
            text.Draw(lines[i], new Vector2(2f * pad, (2f * pad) + (i * (size + (4f * scale)))), size, new Color((byte)180, (byte)255, (byte)190, (byte)255));
        }
    }
}
