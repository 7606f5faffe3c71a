using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The race HUD the host draws from what the game knows: a card at the top right with the lap, the
/// runners left and the player's standing; a red warning across the top while the player is last on the
/// course among the runners the lap could still close on (with the gap to the runner ahead); on the first
/// levels, a hint naming the jump controls during the countdown until the player has jumped often
/// enough to know them; and, in the same place, a level's move prompt in the run-up to a move it needs.
/// </summary>
internal sealed class RaceHud(TextDrawer text)
{
    /// <summary>Jumps after which a player is taken to know the controls.</summary>
    public const int JumpsToLearn = 10;

    /// <summary>Build indices whose countdown shows the jump hint.</summary>
    public const int LastLevelWithHint = 2;

    private static readonly Color Card = new((byte)10, (byte)14, (byte)30, (byte)190);
    private static readonly Color Gold = new((byte)255, (byte)220, (byte)82, (byte)255);
    private static readonly Color Soft = new((byte)214, (byte)222, (byte)240, (byte)255);
    private static readonly Color Alarm = new((byte)214, (byte)38, (byte)38, (byte)235);
    private static readonly Color Rim = new((byte)8, (byte)10, (byte)20, (byte)255);

    private readonly RaceHudText captions = new();
    private readonly List<MovePrompt> prompts = [];

    /// <summary>Whether the jump hint shows now (for tests of the rule without a window).</summary>
    public static bool ShowsJumpHint(int buildIndex, bool countingDown, int jumpsMade) =>
        buildIndex is >= 1 and <= LastLevelWithHint && countingDown && jumpsMade < JumpsToLearn;

    public void Paint(Scene scene, int width, int height, float scale, int jumpsMade, string jumpControls, double time)
    {
        if (!RaceStandings.TryRead(scene, out RaceStanding standing) || scene.Session.Published<GameManager>() is not { } game)
        {
            return;
        }

        captions.Update(standing, jumpControls);
        PaintCard(width, scale);
        if (standing.PlayerAtRisk && !game.IsCountingDown)
        {
            PaintWarning(width, scale, time);
        }

        if (ShowsJumpHint(scene.BuildIndex, game.IsCountingDown, jumpsMade))
        {
            PaintHint(captions.JumpHint, width, height, scale);
        }
        else if (!game.IsCountingDown && MovePrompt.Showing(scene, PlayerOf(game), prompts) is { } prompt)
        {
            PaintHint(prompt.Text, width, height, scale);
        }
    }

    private static CharacterMovement? PlayerOf(GameManager game)
    {
        IReadOnlyList<CharacterMovement> runners = game.Runners;
        for (int i = 0; i < runners.Count; i++)
        {
            if (runners[i].GameObject.Tag == PlaceManager.PlayerTag)
            {
                return runners[i];
            }
        }

        return null;
    }

    private void PaintCard(int width, float scale)
    {
        bool withStanding = captions.Standing.Length > 0;
        float w = 250f * scale;
        float h = (withStanding ? 132f : 96f) * scale;
        var card = new Rectangle(width - w - (16f * scale), 16f * scale, w, h);
        UiPainter.Rounded(card, 14f * scale, Card);
        float x = card.X + (18f * scale);
        text.Draw(captions.Lap, new Vector2(x, card.Y + (10f * scale)), 40f * scale, Gold);
        text.Draw(captions.RunnersLeft, new Vector2(x, card.Y + (56f * scale)), 26f * scale, Soft);
        if (withStanding)
        {
            text.Draw(captions.Standing, new Vector2(x, card.Y + (92f * scale)), 26f * scale, Color.White);
        }
    }

    private static void PaintWarningBand(Rectangle band, float scale, double time)
    {
        // A slow pulse draws the eye without flashing.
        float pulse = 0.8f + (0.2f * MathF.Sin((float)(time * 6.0)));
        UiPainter.Rounded(band, 14f * scale, new Color(Alarm.R, Alarm.G, Alarm.B, (byte)(Alarm.A * pulse)));
    }

    private void PaintWarning(int width, float scale, double time)
    {
        float size = 34f * scale;
        Vector2 m = text.Measure(captions.Danger, size);
        float w = m.X + (48f * scale);
        var band = new Rectangle((width - w) * 0.5f, 18f * scale, w, m.Y + (20f * scale));
        PaintWarningBand(band, scale, time);
        text.DrawOutlined(captions.Danger, new Vector2(band.X + (24f * scale), band.Y + (10f * scale)), size, Color.White, Rim);
    }

    private void PaintHint(string hint, int width, int height, float scale)
    {
        float size = 28f * scale;
        Vector2 m = text.Measure(hint, size);
        float w = m.X + (40f * scale);
        var band = new Rectangle((width - w) * 0.5f, height - m.Y - (120f * scale), w, m.Y + (20f * scale));
        UiPainter.Rounded(band, 14f * scale, Card);
        text.Draw(hint, new Vector2(band.X + (20f * scale), band.Y + (10f * scale)), size, Gold);
    }
}
