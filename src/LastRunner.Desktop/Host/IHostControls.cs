namespace LastRunner.Desktop.Host;

/// <summary>The host's own switches, the same whether a key, the pause panel or a pad asks for them.</summary>
internal interface IHostControls
{
    void ToggleFullscreen();

    void ToggleMute();

    /// <summary>Louder (+1) or quieter (−1) by one step.</summary>
    void ChangeVolume(int steps);

    void ToggleDebug();

    void SaveScreenshot();
}
