using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Game.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The shade behind the results: a soft darkening down the left of the screen, under the title and
/// the leaderboard, that eases in as the results show and fades out to nothing before the middle, so
/// the winner's dance is never dimmed.
/// </summary>
internal sealed class ResultsShade
{
    /// <summary>The share of the screen's width the shade reaches across.</summary>
    public const float Reach = 0.42f;

    private const float EaseSeconds = 0.4f;
    private const byte Darkest = 150;

    private UI_RaceResults? shown;
    private double since;

    public void Paint(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UI_RaceResults? results = scene.FindFirst<UI_RaceResults>();
        if (results is null)
        {
            shown = null;
            return;
        }

        if (!ReferenceEquals(results, shown))
        {
            shown = results;
            since = scene.Time;
        }

        float k = Math.Clamp((float)(scene.Time - since) / EaseSeconds, 0f, 1f);
        var left = new Color((byte)6, (byte)9, (byte)20, (byte)(Darkest * k));
        var clear = new Color((byte)6, (byte)9, (byte)20, (byte)0);
        int reach = (int)(width * Reach);
        FrameRecorder.Active?.Rect(new Rectangle(0, 0, reach, height), left);
        Raylib.DrawRectangleGradientH(0, 0, reach, height, left, clear);
    }
}
