namespace LastRunner.Engine.UI;

/// <summary>
/// Base of the drawn interface elements (labels, images, text fields, buttons). Where an element sits
/// comes from the <see cref="UiRect"/> on its object (or, without one, it fills its parent); the tree
/// writes the result into <see cref="ScreenRect"/> at each layout. Children keep the order of their
/// transforms, and several elements on one object draw in the order they stand on it.
/// </summary>
public abstract class UiElement : UiComponent
{
    /// <summary>Where the element was placed in the window at the last layout, in pixels.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Keyboard or gamepad navigation rests on this control (set by <see cref="UiInput"/>); the host rings it.</summary>
    public bool IsSelected { get; internal set; }
}
