namespace LastRunner.Desktop.Interface;

/// <summary>One row of the pause panel or of its controls page.</summary>
internal enum PauseItem
{
    Resume,
    Restart,
    Menu,
    Volume,
    Fullscreen,
    Controls,
    Privacy,
    Quit,
    JumpKey,
    PauseKey,
    PadJump,
    PadPause,
    Back,
}
