using System.Numerics;
using LastRunner.Engine.Ads;
using Raylib_cs;

namespace LastRunner.Desktop.Interface;

/// <summary>
/// Draws the ad stand-in's placeholders over the game, each clearly labelled "Test ad": a full-screen
/// interstitial with a close button, a rewarded video with a countdown and a skip button, and a
/// screen-wide banner strip at the bottom. While a full-screen placeholder is open it takes every
/// press, as a real ad would; its button (and Enter or Esc) closes it once the short close delay
/// has passed.
/// </summary>
internal sealed class AdOverlay(AdMediationStandIn ads, TextDrawer text)
{
    public const string Label = "Test ad";

    /// <summary>Said under every full-screen placeholder, for players without a pointer.</summary>
    public const string KeysHint = "Enter, Esc or pad B closes it";

    private static readonly Color Panel = new((byte)250, (byte)250, (byte)252, (byte)255);
    private static readonly Color Ink = new((byte)30, (byte)34, (byte)48, (byte)255);
    private static readonly Color Accent = new((byte)255, (byte)170, (byte)40, (byte)255);
    private static readonly Color Muted = new((byte)110, (byte)116, (byte)136, (byte)255);

    private bool pressedOnButton;

    // Captions made again only when the whole second they show changes.
    private string rewardText = "";
    private int rewardShown = -1;
    private string closeText = "";
    private int closeShown = -1;

    /// <summary>A full-screen placeholder is showing; the game must not see presses or keys.</summary>
    public bool IsModal => ads.Current is not null;

    /// <summary>Height of the banner strip in pixels (0 when none shows), so the interface can keep clear of it.</summary>
    public static float BannerHeight(float scale) => 56f * scale;

    /// <summary>Routes a press while a placeholder is open. Returns true when the overlay took it.</summary>
    public bool HandlePointer(Vector2 position, bool wentDown, bool cameUp, int width, int height)
    {
        AdPlaceholder? shown = ads.Current;
        if (shown is null)
        {
            pressedOnButton = false;
            return false;
        }

        Rectangle button = Layout(shown, width, height).Button;
        bool over = Inside(position, button);
        if (wentDown)
        {
            pressedOnButton = over;
        }

        if (cameUp)
        {
            if (pressedOnButton && over)
            {
                ads.Close();
            }

            pressedOnButton = false;
        }

        return true;
    }

    /// <summary>Closes the placeholder without the pointer (Enter, Escape, the pad's A or B, or the bot), once it can be
    /// closed. Returns true when it closed.</summary>
    public bool CloseFromKeyboard() => ads.Close();

    public void Paint(int width, int height, float scale, Vector2 pointer)
    {
        if (ads.IsBannerVisible)
        {
            PaintBanner(width, height, scale);
        }

        if (ads.Current is { } shown)
        {
            PaintPlaceholder(shown, width, height, scale, pointer);
        }
    }

    private static bool Inside(Vector2 p, Rectangle r) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.Width && p.Y < r.Y + r.Height;

    /// <summary>Where the open placeholder's close or skip button lies (nothing open: an empty rectangle).</summary>
    public Rectangle ButtonRect(int width, int height) => ads.Current is { } shown ? Layout(shown, width, height).Button : default;

    private static (Rectangle Panel, Rectangle Button) Layout(AdPlaceholder shown, int width, int height)
    {
        float scale = MathF.Min(height / 720f, width / 1280f);
        float w = Math.Min(width * 0.72f, 900f * scale);
        float h = Math.Min(height * 0.72f, (shown.Format == AdFormat.RewardedVideo ? 470f : 400f) * scale);
        var panel = new Rectangle((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        float bw = (shown.Format == AdFormat.RewardedVideo ? 260f : 180f) * scale;
        float bh = 54f * scale;
        var button = new Rectangle(panel.X + ((panel.Width - bw) * 0.5f), panel.Y + panel.Height - bh - (28f * scale), bw, bh);
        return (panel, button);
    }

    private void PaintPlaceholder(AdPlaceholder shown, int width, int height, float scale, Vector2 pointer)
    {
        Canvas.Rect(0, 0, width, height, new Color((byte)8, (byte)10, (byte)20, (byte)190));
        (Rectangle panel, Rectangle button) = Layout(shown, width, height);
        UiPainter.Rounded(panel, 18f * scale, Panel);

        // A striped header band makes the placeholder unmistakable.
        var band = new Rectangle(panel.X, panel.Y, panel.Width, 70f * scale);
        UiPainter.Rounded(band, 18f * scale, Accent);
        Canvas.Rect(new Rectangle(band.X, band.Y + (band.Height * 0.5f), band.Width, band.Height * 0.5f), Accent);
        Centered(Label.ToUpperInvariant(), band, 40f * scale, Ink);

        float y = band.Y + band.Height + (34f * scale);
        CenteredAt(shown.Title, panel, y, 30f * scale, Ink);
        y += 40f * scale;
        CenteredAt(shown.PersonalisationText, panel, y, 20f * scale, Muted);
        y += 40f * scale;
        if (shown.Format == AdFormat.RewardedVideo)
        {
            CenteredAt("A video would play here.", panel, y, 22f * scale, Muted);
            y += 54f * scale;
            float remaining = shown.RemainingSeconds;
            float total = Math.Max(shown.VideoSeconds, 0.01f);
            var bar = new Rectangle(panel.X + (panel.Width * 0.15f), y, panel.Width * 0.7f, 18f * scale);
            UiPainter.Rounded(bar, 9f * scale, new Color((byte)224, (byte)227, (byte)236, (byte)255));
            UiPainter.Rounded(bar with { Width = bar.Width * Math.Clamp(1f - (remaining / total), 0f, 1f) }, 9f * scale, Accent);
            y += 34f * scale;
            string status = shown.IsWatched ? "Video over" : RewardText((int)MathF.Ceiling(remaining));
            CenteredAt(status, panel, y, 24f * scale, Ink);
        }
        else
        {
            CenteredAt("An interstitial would show here between races.", panel, y, 22f * scale, Muted);
        }

        bool hover = shown.CanClose && Inside(pointer, button);
        string caption = !shown.CanClose ? CloseText((int)MathF.Ceiling((float)(shown.CloseDelaySeconds - shown.ElapsedSeconds)))
            : shown.Format == AdFormat.RewardedVideo ? (shown.IsWatched ? "Close" : "Skip") : "Close";
        Color fill = !shown.CanClose ? Muted : hover ? new Color((byte)60, (byte)66, (byte)88, (byte)255) : Ink;
        UiPainter.Rounded(button, 12f * scale, fill);
        Centered(caption, button, 24f * scale, Color.White);
        Centered(KeysHint, button with { Y = button.Y - (36f * scale), Height = 30f * scale }, 18f * scale, Muted);
    }

    private string RewardText(int seconds)
    {
        if (seconds != rewardShown)
        {
            rewardShown = seconds;
            rewardText = $"Ends in {seconds} s";
        }

        return rewardText;
    }

    private string CloseText(int seconds)
    {
        if (seconds != closeShown)
        {
            closeShown = seconds;
            closeText = $"Close in {Math.Max(seconds, 1)} s";
        }

        return closeText;
    }

    private void PaintBanner(int width, int height, float scale)
    {
        float h = BannerHeight(scale);
        var strip = new Rectangle(0f, height - h, width, h);
        Canvas.Rect(strip, new Color((byte)28, (byte)32, (byte)46, (byte)235));
        Canvas.Rect(strip with { Height = MathF.Max(2f, 3f * scale) }, Accent);
        Centered($"{Label} - banner", strip, 22f * scale, new Color((byte)235, (byte)238, (byte)245, (byte)255));
    }

    private void Centered(string s, Rectangle r, float size, Color color)
    {
        Vector2 m = text.Measure(s, size);
        text.Draw(s, new Vector2(r.X + ((r.Width - m.X) * 0.5f), r.Y + ((r.Height - m.Y) * 0.5f)), size, color);
    }

    private void CenteredAt(string s, Rectangle panel, float y, float size, Color color)
    {
        Vector2 m = text.Measure(s, size);
        text.Draw(s, new Vector2(panel.X + ((panel.Width - m.X) * 0.5f), y), size, color);
    }
}
