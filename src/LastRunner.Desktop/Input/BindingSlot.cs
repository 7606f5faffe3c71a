namespace LastRunner.Desktop.Input;

/// <summary>The four presses a player can choose on the controls panel.</summary>
public enum BindingSlot
{
    JumpKey,
    PauseKey,
    PadJump,
    PadPause,
}
