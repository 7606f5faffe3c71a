using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Draws the pause panel's rows over the frozen game and finds the row under the pointer. The rows and
/// the selection belong to <see cref="PauseMenu"/>; a row counts as clicked when the pointer goes down
/// and comes up on it. The volume row has a − and a + at its ends. The card is sized from the row
/// count and the window, so it fits from 640×360 up.
/// </summary>
internal sealed class PausePanel(PauseMenu menu, TextDrawer text)
{
    private const float RowHeight = 56f;
    private const float RowStep = 66f;
    private const float Top = 92f;
    private const float Bottom = 70f;
    private const float CardWidth = 460f;

    private static readonly Color Card = new((byte)16, (byte)20, (byte)40, (byte)240);
    private static readonly Color Gold = new((byte)255, (byte)220, (byte)82, (byte)255);
    private static readonly Color Green = new((byte)41, (byte)168, (byte)92, (byte)255);
    private static readonly Color Blue = new((byte)51, (byte)115, (byte)217, (byte)255);
    private static readonly Color Slate = new((byte)80, (byte)88, (byte)122, (byte)255);
    private static readonly Color Red = new((byte)170, (byte)60, (byte)70, (byte)255);
    private static readonly Color Ring = new((byte)255, (byte)200, (byte)60, (byte)255);
    private static readonly Color Hint = new((byte)180, (byte)188, (byte)210, (byte)255);

    private (int Row, int Part) pressed = (-1, 0);

    // The volume caption, made again only when the level shown changes rather than every frame.
    private string levelText = "";
    private int levelShown = -1;

    public PauseMenu Menu { get; } = menu;

    /// <summary>Shown at the foot of the panel while the settings cannot be saved (the log says why).</summary>
    public const string NotSavingNotice = "Progress is not being saved this run (see the log)";

    /// <summary>Set by the window while the settings store lives in memory only.</summary>
    public bool NotSaving { get; set; }

    /// <summary>Routes a pointer event while the panel is open; returns what a completed click asks for.</summary>
    public PauseAction HandlePointer(Vector2 position, bool moved, bool wentDown, bool cameUp, int width, int height)
    {
        (int row, int part) = Hit(position, width, height);
        if (moved && row >= 0)
        {
            Menu.Hover(row);
        }

        if (wentDown)
        {
            pressed = (row, part);
        }

        if (!cameUp)
        {
            return PauseAction.None;
        }

        (int Row, int Part) was = pressed;
        pressed = (-1, 0);
        if (row < 0 || was != (row, part))
        {
            return PauseAction.None;
        }

        PauseItem item = Menu.Items[row];
        return item == PauseItem.Volume
            ? part switch { < 0 => PauseAction.VolumeDown, > 0 => PauseAction.VolumeUp, _ => PauseAction.ToggleMute }
            : Menu.Activate(item);
    }

    public void Paint(int width, int height, float volume, bool muted, bool fullscreen)
    {
        float scale = Scale(width, height);
        Canvas.Rect(0, 0, width, height, new Color((byte)6, (byte)8, (byte)18, (byte)150));
        Rectangle card = CardRect(width, height);
        UiPainter.Rounded(card, 22f * scale, Card);
        Centered(Menu.OnControls ? "Controls" : "Paused", card with { Height = 84f * scale }, 48f * scale, Gold);

        IReadOnlyList<PauseItem> items = Menu.Items;
        for (int i = 0; i < items.Count; i++)
        {
            PauseItem item = items[i];
            Rectangle r = RowRect(i, width, height);
            if (i == Menu.Selected)
            {
                float ring = MathF.Max(3f, 4f * scale);
                UiPainter.Rounded(new Rectangle(r.X - ring, r.Y - ring, r.Width + (2 * ring), r.Height + (2 * ring)), (12f * scale) + ring, Ring);
            }

            if (item == PauseItem.Volume)
            {
                UiPainter.Rounded(r, 12f * scale, new Color((byte)34, (byte)40, (byte)66, (byte)255));
                Rectangle down = r with { Width = r.Height };
                Rectangle up = r with { X = r.X + r.Width - r.Height, Width = r.Height };
                UiPainter.Rounded(down, 12f * scale, Slate);
                UiPainter.Rounded(up, 12f * scale, Slate);
                Centered("-", down, 30f * scale, Color.White);
                Centered("+", up, 30f * scale, Color.White);
                Centered(LevelText(volume, muted), r, 24f * scale, Color.White);
                continue;
            }

            Color fill = item switch
            {
                PauseItem.Resume or PauseItem.Back => Green,
                PauseItem.Restart or PauseItem.Menu => Blue,
                PauseItem.Quit => Red,
                _ => Slate,
            };
            UiPainter.Rounded(r, 12f * scale, fill);
            Centered(Menu.Caption(item, fullscreen), r, 26f * scale, Color.White);
        }

        string hint = Menu.Notice.Length > 0 ? Menu.Notice
            : NotSaving ? NotSavingNotice
            : Menu.OnControls ? "Enter to change, Esc to go back" : "Esc to resume";
        Rectangle foot = card with { Y = card.Y + card.Height - (Bottom * scale) + (8f * scale), Height = (Bottom - 16f) * scale };
        text.DrawFitted(hint, foot with { X = foot.X + (16f * scale), Width = foot.Width - (32f * scale) }, 20f * scale, Menu.Notice.Length > 0 || NotSaving ? Gold : Hint, centered: true);
    }

    private static float Scale(int width, int height) => MathF.Min(height / 720f, width / 1280f);

    private Rectangle CardRect(int width, int height)
    {
        float rows = Menu.Items.Count;
        float wanted = Top + (rows * RowStep) + Bottom;

        // Shrink to the window when the rows would not fit it (small windows, long lists).
        float scale = MathF.Min(Scale(width, height), height * 0.96f / wanted);
        float w = CardWidth * scale;
        float h = wanted * scale;
        return new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    private Rectangle RowRect(int index, int width, int height)
    {
        Rectangle card = CardRect(width, height);
        float scale = card.Width / CardWidth;
        float left = card.X + (44f * scale);
        float full = card.Width - (88f * scale);
        return new Rectangle(left, card.Y + ((Top + (index * RowStep)) * scale), full, RowHeight * scale);
    }

    /// <summary>The row under the pointer (−1 for none) and, on the volume row, −1 for its −, +1 for its +.</summary>
    private (int Row, int Part) Hit(Vector2 p, int width, int height)
    {
        IReadOnlyList<PauseItem> items = Menu.Items;
        for (int i = 0; i < items.Count; i++)
        {
            Rectangle r = RowRect(i, width, height);
            if (p.X < r.X || p.Y < r.Y || p.X >= r.X + r.Width || p.Y >= r.Y + r.Height)
            {
                continue;
            }

            int part = items[i] != PauseItem.Volume ? 0 : p.X < r.X + r.Height ? -1 : p.X >= r.X + r.Width - r.Height ? 1 : 0;
            return (i, part);
        }

        return (-1, 0);
    }

    private string LevelText(float volume, bool muted)
    {
        int shown = muted ? -2 : (int)MathF.Round(volume * 100f);
        if (shown != levelShown)
        {
            levelShown = shown;
            levelText = muted ? "Muted" : $"Volume {shown}%";
        }

        return levelText;
    }

    private void Centered(string s, Rectangle r, float size, Color color) => text.DrawFitted(s, r, size, color, centered: true);
}
