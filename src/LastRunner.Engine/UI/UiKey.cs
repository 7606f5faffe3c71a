namespace LastRunner.Engine.UI;

/// <summary>The keys the interface reacts to; the host maps its own key codes onto these.</summary>
public enum UiKey
{
    Backspace,
    Delete,
    Enter,
    Tab,
    Escape,
    Left,
    Right,
    Home,
    End,

    /// <summary>Moves the selection up (an arrow key, the pad's d-pad).</summary>
    Up,

    Down,

    /// <summary>Shift+Tab: the selection moves back in drawing order.</summary>
    TabBack,
}
