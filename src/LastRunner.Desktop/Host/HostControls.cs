using LastRunner.Desktop.Audio;

namespace LastRunner.Desktop.Host;

/// <summary>The host's own switches carried out: full screen on the window, mute and volume on the
/// sound device, each kept in the preferences; the debug overlay; the player's screenshot.</summary>
internal sealed class HostControls(GameWindow window, HostSettings settings, SoundService sound, FrameDrawer drawer, Screenshots screenshots) : IHostControls
{
    public void ToggleFullscreen() => window.ToggleFullscreen();

    public void ToggleMute()
    {
        settings.Muted = !settings.Muted;
        sound.Muted = settings.Muted;
    }

    public void ChangeVolume(int steps)
    {
        settings.Volume = Math.Clamp(settings.Volume + (steps * 0.1f), 0f, 1f);
        sound.Volume = settings.Volume;
    }

    public void ToggleDebug() => drawer.ToggleDebug();

    public void SaveScreenshot() => screenshots.Request();
}
