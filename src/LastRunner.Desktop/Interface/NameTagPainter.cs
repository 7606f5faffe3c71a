using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.UI;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// A small name tag over each runner on the course, so runners can be told apart: the name on a dark
/// pill, shortened with an ellipsis when long, the player's pill in the player's highlight colour (the
/// one its runner-list row uses). Where runners bunch up (the start line, a pile at a wall) tags that
/// would overlap are stacked upward instead, the player's staying over its runner, with the player's
/// marker over it. Tags of runners out of view are skipped.
/// </summary>
internal sealed class NameTagPainter(TextDrawer text)
{
    /// <summary>Above the runner's centre, in world units: clear of its head (the body box is 1.6 tall).</summary>
    private const float Lift = 1.15f;
    private const float FontSize = 17f;
    private const float MaxWidth = 200f;

    /// <summary>How many rows a bunch may stack into (the player's marker takes about one); past that a
    /// tag keeps the top row, overlapping.</summary>
    private const int MaxRows = 5;

    private static readonly Color Pill = new((byte)14, (byte)16, (byte)28, (byte)170);
    private static readonly Color Ink = new((byte)240, (byte)243, (byte)250, (byte)255);
    private static readonly Color PlayerFallback = new((byte)245, (byte)168, (byte)30, (byte)230);

    private readonly List<CharacterMovement> runners = [];
    private readonly List<UI_PlayerInfo> rows = [];
    private readonly List<NameTag> tags = [];

    /// <summary>Where the player's marker points this frame: the top of its tag, or its head when it has none.</summary>
    private Vector2? playerTop;

    /// <summary>Where the player's marker may be drawn this frame, bobbing included.</summary>
    private Rectangle marker;

    public void Paint(Scene scene, in ViewCamera camera, float uiScale, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        runners.Clear();
        scene.FindAll(runners);
        if (runners.Count == 0)
        {
            return;
        }

        float size = MathF.Max(11f, FontSize * uiScale);
        Measure(camera, size, uiScale, width, height);
        Stack(size * 0.2f, size, uiScale);

        Color highlight = PlayerHighlight(scene);
        foreach (NameTag tag in tags)
        {
            Rectangle pill = tag.Pill;
            if (pill.X > width || pill.Y > height || pill.X + pill.Width < 0f || pill.Y + pill.Height < 0f)
            {
                continue;
            }

            UiPainter.Rounded(pill, pill.Height * 0.5f, tag.Player ? highlight : Pill);
            text.Draw(tag.Text, new Vector2(pill.X + PadX(size), pill.Y + PadY(size)), size, tag.Player ? Color.Black : Ink);
        }

        if (playerTop is { } top)
        {
            PlayerMarker.Paint(top, MarkerGap(size), uiScale, scene.Time);
        }
    }

    /// <summary>Each runner in view gets its pill at its natural place over the head; the player's first.</summary>
    private void Measure(in ViewCamera camera, float size, float uiScale, int width, int height)
    {
        tags.Clear();
        playerTop = null;
        float padX = PadX(size);
        float h = size + (2f * PadY(size));
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < runners.Count; i++)
            {
                GameObject obj = runners[i].GameObject;
                bool player = obj.Tag == PlaceManager.PlayerTag;
                if (player != (pass == 0))
                {
                    continue;
                }

                Vector3 head = obj.Transform.Position + new Vector3(0f, Lift, 0f);
                if (obj.IsDestroyPending || !camera.MaySee(head, 0.3f))
                {
                    continue;
                }

                Vector2 at = Raylib.GetWorldToScreenEx(RaylibSpace.Point(head), camera.Camera, width, height);
                if (player)
                {
                    playerTop = obj.Name.Length == 0 ? at : new Vector2(at.X, at.Y - h);
                }

                if (obj.Name.Length == 0)
                {
                    continue;
                }

                string name = text.Fit(obj.Name, size, MaxWidth * uiScale);
                float w = text.Measure(name, size).X + (2f * padX);
                tags.Add(new NameTag(name, player, new Rectangle(at.X - (w * 0.5f), at.Y - h, w, h)));
            }
        }
    }

    /// <summary>
    /// Lifts each tag, in turn, one row at a time until it clears every tag placed before it. The player's
    /// comes first, so it never moves; the list is then drawn back to front so the player's is on top.
    /// </summary>
    private void Stack(float gap, float size, float uiScale)
    {
        // The player's marker keeps its place over the player's tag: others stack clear of it too.
        marker = playerTop is { } top ? PlayerMarker.Reach(top, MarkerGap(size), uiScale) : default;
        for (int i = 1; i < tags.Count; i++)
        {
            NameTag tag = tags[i];
            Rectangle pill = tag.Pill;
            for (int row = 1; row < MaxRows && HitsAnyBefore(pill, i); row++)
            {
                pill.Y -= pill.Height + gap;
            }

            tags[i] = tag with { Pill = pill };
        }

        tags.Reverse();
    }

    // The text's margins inside its pill, which the pill's size is measured with.
    private static float PadX(float size) => size * 0.45f;

    private static float PadY(float size) => size * 0.18f;

    private static float MarkerGap(float size) => size * 0.3f;

    private bool HitsAnyBefore(Rectangle pill, int count)
    {
        if (marker.Width > 0f && Raylib.CheckCollisionRecs(pill, marker))
        {
            return true;
        }

        for (int j = 0; j < count; j++)
        {
            if (Raylib.CheckCollisionRecs(pill, tags[j].Pill))
            {
                return true;
            }
        }

        return false;
    }

    private Color PlayerHighlight(Scene scene)
    {
        rows.Clear();
        scene.FindAll(rows);
        return rows.Count > 0 ? ColorMath.ToColor(rows[0].playerColor with { A = 0.92f }) : PlayerFallback;
    }
}
