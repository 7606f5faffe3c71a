using LastRunner.Engine.Core;

namespace LastRunner.Engine.UI;

/// <summary>
/// Base of every interface component. Coming into the scene or leaving it, or changing anything that
/// moves or resizes an element, marks the scene's <see cref="UiTree"/> for a new layout.
/// </summary>
public abstract class UiComponent : Component
{
    /// <summary>Tells the tree that the layout is out of date. Harmless before the component is attached.</summary>
    protected void MarkLayoutDirty()
    {
        if (GameObject is not null)
        {
            UiTree.For(Scene).MarkDirty();
        }
    }

    protected override void OnCreate() => MarkLayoutDirty();

    protected override void OnDestroy() => MarkLayoutDirty();
}
