namespace LastRunner.Desktop.Input;

/// <summary>What one press asks for. A press may ask for two things (the Up arrow jumps and moves the
/// interface's selection); each gets its own event, in the order of the press.</summary>
public enum InputAction
{
    /// <summary>The player's jump (the bound key, Up, W, the bound pad button).</summary>
    Jump,

    /// <summary>Opens or closes the pause panel (the bound key, the bound pad button; not Esc, which is <see cref="Navigate"/> Escape).</summary>
    Pause,

    /// <summary>A key for the interface: move, press, back (Escape), edit.</summary>
    Navigate,

    ToggleFullscreen,

    ToggleMute,

    VolumeUp,

    VolumeDown,

    ToggleDebug,

    SaveScreenshot,

    /// <summary>Any key at all, for the controls panel while it waits for a new binding.</summary>
    AnyKey,

    /// <summary>Any pad button at all, for the controls panel while it waits for a new binding.</summary>
    AnyPadButton,
}
