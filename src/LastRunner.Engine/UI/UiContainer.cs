namespace LastRunner.Engine.UI;

/// <summary>
/// Stacks its active children in their sibling order, one after another: a row moved to sibling
/// index 0 becomes the first (top or leftmost). The container owns its children's placement; from a
/// child's <see cref="UiRect"/> it reads only the size. Inactive children take no room.
/// </summary>
public sealed class UiContainer : UiComponent
{
    /// <summary>Extent along the stack, in reference pixels, of a child that states none.</summary>
    public const float DefaultChildExtent = 40f;

    public UiStackDirection Direction
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                MarkLayoutDirty();
            }
        }
    }

    /// <summary>Gap between neighbouring children, in reference pixels.</summary>
    public float Spacing
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Room kept free inside every edge of the container, in reference pixels.</summary>
    public float Padding
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>
    /// Size of every child in reference pixels, along the stack (x for horizontal, y for vertical)
    /// and across it. A component of 0 means: along the stack, the child's own <see cref="UiRect.Size"/>
    /// (or <see cref="DefaultChildExtent"/> without one); across it, the full inner width or height.
    /// </summary>
    public System.Numerics.Vector2 ChildSize
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                MarkLayoutDirty();
            }
        }
    }

    private void Change(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            MarkLayoutDirty();
        }
    }
}
