using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// A small name tag over each runner on the course, so runners that drew the same skin can be told
/// apart: the name on a dark pill, shortened with an ellipsis when long, the player's pill in the
/// player's highlight colour (the one its runner-list row uses). Tags of runners out of view are skipped.
/// </summary>
internal sealed class NameTagPainter(TextDrawer text)
{
    /// <summary>Above the runner's centre, in world units: clear of its head (the body box is 1.6 tall).</summary>
    private const float Lift = 1.15f;
    private const float FontSize = 17f;
    private const float MaxWidth = 200f;
    private const string PlayerTag = "Player";

    private static readonly Color Pill = new((byte)14, (byte)16, (byte)28, (byte)170);
    private static readonly Color Ink = new((byte)240, (byte)243, (byte)250, (byte)255);
    private static readonly Color PlayerFallback = new((byte)245, (byte)168, (byte)30, (byte)230);

    private readonly List<CharacterMovement> runners = [];
    private readonly List<UI_PlayerInfo> rows = [];

    public void Paint(Scene scene, in ViewCamera camera, float uiScale, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        runners.Clear();
        scene.FindAll(runners);
        if (runners.Count == 0)
        {
            return;
        }

        Color highlight = PlayerHighlight(scene);
        float size = MathF.Max(11f, FontSize * uiScale);
        float padX = size * 0.45f;
        float padY = size * 0.18f;
        // The player's tag last, so it stays on top where runners bunch up.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < runners.Count; i++)
            {
                GameObject obj = runners[i].GameObject;
                bool player = obj.Tag == PlayerTag;
                if (player == (pass == 0))
                {
                    continue;
                }

                Vector3 head = obj.Transform.Position + new Vector3(0f, Lift, 0f);
                if (obj.IsDestroyPending || obj.Name.Length == 0 || !camera.MaySee(head, 0.3f))
                {
                    continue;
                }

                Vector2 at = Raylib.GetWorldToScreenEx(RaylibSpace.Point(head), camera.Camera, width, height);
                string name = text.Fit(obj.Name, size, MaxWidth * uiScale);
                float w = text.Measure(name, size).X + (2f * padX);
                float h = size + (2f * padY);
                var pill = new Rectangle(at.X - (w * 0.5f), at.Y - h, w, h);
                if (pill.X > width || pill.Y > height || pill.X + w < 0f || pill.Y + h < 0f)
                {
                    continue;
                }

                UiPainter.Rounded(pill, h * 0.5f, player ? highlight : Pill);
                text.Draw(name, new Vector2(pill.X + padX, pill.Y + padY), size, player ? Color.Black : Ink);
            }
        }
    }

    private Color PlayerHighlight(Scene scene)
    {
        rows.Clear();
        scene.FindAll(rows);
        return rows.Count > 0 ? ColorMath.ToColor(rows[0].playerColor with { A = 0.92f }) : PlayerFallback;
    }
}
