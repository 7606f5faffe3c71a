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
}
