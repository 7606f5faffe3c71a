using LastRunner.Desktop.Host;

namespace LastRunner.Desktop.Tests.Fixtures;

/// <summary>Host switches (fullscreen, sound, debug, screenshot) with no window behind them.</summary>
internal sealed class NoHostControls : IHostControls
{
    public void ToggleFullscreen()
    {
    }

    public void ToggleMute()
    {
    }

    public void ChangeVolume(int steps)
    {
    }

    public void ToggleDebug()
    {
    }

    public void SaveScreenshot()
    {
    }
}
