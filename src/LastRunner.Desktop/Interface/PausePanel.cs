using System.Numerics;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// The pause panel drawn over the frozen game: Resume, Restart, Menu, the volume with − and +, and
/// Fullscreen. It only reports which button was pressed; the host carries the action out. A button
/// counts when the pointer goes down and comes up on it.
/// </summary>
internal sealed class PausePanel(TextDrawer text)
{
    private static readonly PauseAction[] Buttons =
        [PauseAction.Resume, PauseAction.Restart, PauseAction.Menu, PauseAction.VolumeDown, PauseAction.VolumeUp, PauseAction.Fullscreen];

    private static readonly Color Card = new((byte)16, (byte)20, (byte)40, (byte)240);
    private static readonly Color Gold = new((byte)255, (byte)220, (byte)82, (byte)255);
    private static readonly Color Green = new((byte)41, (byte)168, (byte)92, (byte)255);
    private static readonly Color Blue = new((byte)51, (byte)115, (byte)217, (byte)255);
    private static readonly Color Slate = new((byte)80, (byte)88, (byte)122, (byte)255);

    private PauseAction pressed;

    // The volume caption, made again only when the level shown changes rather than every frame.
    private string levelText = "";
    private int levelShown = -1;

    public bool IsOpen { get; set; }

    /// <summary>Routes a pointer event while the panel is open; returns the button completed, if any.</summary>
    public PauseAction HandlePointer(Vector2 position, bool wentDown, bool cameUp, int width, int height)
    {
        PauseAction over = Hit(position, width, height);
        if (wentDown)
        {
            pressed = over;
        }

        if (!cameUp)
        {
            return PauseAction.None;
        }

        PauseAction done = pressed == over ? over : PauseAction.None;
        pressed = PauseAction.None;
        return done;
    }

    public void Paint(int width, int height, Vector2 pointer, float volume, bool muted, bool fullscreen)
    {
        float scale = height / 720f;
        Canvas.Rect(0, 0, width, height, new Color((byte)6, (byte)8, (byte)18, (byte)150));
        Rectangle card = CardRect(width, height);
        UiPainter.Rounded(card, 22f * scale, Card);
        Centered("Paused", card with { Height = 90f * scale }, 52f * scale, Gold);

        PauseAction hover = Hit(pointer, width, height);
        foreach (PauseAction action in Buttons)
        {
            Rectangle r = ButtonRect(action, width, height);
            Color fill = action switch
            {
                PauseAction.Resume => Green,
                PauseAction.Restart or PauseAction.Menu => Blue,
                _ => Slate,
            };
            if (action == hover)
            {
                fill = new Color((byte)Math.Min(fill.R + 30, 255), (byte)Math.Min(fill.G + 30, 255), (byte)Math.Min(fill.B + 30, 255), fill.A);
            }

            UiPainter.Rounded(r, 12f * scale, fill);
            Centered(Caption(action, fullscreen), r, 28f * scale, Color.White);
        }

        Rectangle down = ButtonRect(PauseAction.VolumeDown, width, height);
        Rectangle up = ButtonRect(PauseAction.VolumeUp, width, height);
        var between = new Rectangle(down.X + down.Width, down.Y, up.X - down.X - down.Width, down.Height);
        Centered(LevelText(volume, muted), between, 26f * scale, Color.White);
        Centered("Esc or P to resume", card with { Y = card.Y + card.Height - (44f * scale), Height = 36f * scale }, 20f * scale, new Color((byte)180, (byte)188, (byte)210, (byte)255));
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

    private static string Caption(PauseAction action, bool fullscreen) => action switch
    {
        PauseAction.Resume => "Resume",
        PauseAction.Restart => "Restart",
        PauseAction.Menu => "Menu",
        PauseAction.VolumeDown => "-",
        PauseAction.VolumeUp => "+",
        PauseAction.Fullscreen => fullscreen ? "Windowed" : "Fullscreen",
        _ => "",
    };

    private static Rectangle CardRect(int width, int height)
    {
        float scale = height / 720f;
        float w = 440f * scale;
        float h = 560f * scale;
        return new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
    }

    private static Rectangle ButtonRect(PauseAction action, int width, int height)
    {
        float scale = height / 720f;
        Rectangle card = CardRect(width, height);
        float left = card.X + (50f * scale);
        float full = card.Width - (100f * scale);
        float h = 62f * scale;
        float Row(int i) => card.Y + ((96f + (i * 78f)) * scale);
        return action switch
        {
            PauseAction.Resume => new Rectangle(left, Row(0), full, h),
            PauseAction.Restart => new Rectangle(left, Row(1), full, h),
            PauseAction.Menu => new Rectangle(left, Row(2), full, h),
            PauseAction.VolumeDown => new Rectangle(left, Row(3), h, h),
            PauseAction.VolumeUp => new Rectangle(left + full - h, Row(3), h, h),
            PauseAction.Fullscreen => new Rectangle(left, Row(4), full, h),
            _ => default,
        };
    }

    private static PauseAction Hit(Vector2 position, int width, int height)
    {
        foreach (PauseAction action in Buttons)
        {
            if (Raylib.CheckCollisionPointRec(position, ButtonRect(action, width, height)))
            {
                return action;
            }
        }

        return PauseAction.None;
    }

    private void Centered(string s, Rectangle r, float size, Color color)
    {
        Vector2 m = text.Measure(s, size);
        text.Draw(s, new Vector2(r.X + ((r.Width - m.X) * 0.5f), r.Y + ((r.Height - m.Y) * 0.5f)), size, color);
    }
}
