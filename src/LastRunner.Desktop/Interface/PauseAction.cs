namespace LastRunner.Desktop.Interface;

/// <summary>What a press on the pause panel asks the host to do.</summary>
internal enum PauseAction
{
    None,
    Resume,
    Restart,
    Menu,
    VolumeDown,
    VolumeUp,
    ToggleMute,
    Fullscreen,
    Quit,

    /// <summary>Open the consent panel again, so the ad consent answer can be changed.</summary>
    Privacy,
}
