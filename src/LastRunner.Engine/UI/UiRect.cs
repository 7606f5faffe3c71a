using System.Numerics;

namespace LastRunner.Engine.UI;

/// <summary>
/// Where an interface object sits inside its parent's rectangle, in reference pixels of the 1280×720
/// canvas (y downward). The one place layout is described: every element on the object, and the
/// object's children, use the rectangle this gives.
/// <para>On each axis the anchors pick a span of the parent (0 its left/top edge, 1 its right/bottom
/// edge). <see cref="Size"/> is added to that span, so with equal anchors it is the plain size and with
/// stretched anchors it grows (or, negative, shrinks) the stretched span. <see cref="Position"/> moves
/// the pivot away from its place in the span; <see cref="Pivot"/> is the point of the element that
/// sits there (0,0 its top-left, 0.5,0.5 its centre).</para>
/// An object without a <see cref="UiRect"/> fills its parent; a child of a <see cref="UiContainer"/> is
/// placed by the container instead, which reads only <see cref="Size"/>.
/// </summary>
public sealed class UiRect : UiComponent
{
    /// <summary>Centred, 100×100 reference pixels: a box that shows up where it was put.</summary>
    public UiRect()
    {
        AnchorMin = new Vector2(0.5f, 0.5f);
        AnchorMax = new Vector2(0.5f, 0.5f);
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(100f, 100f);
    }

    public Vector2 AnchorMin
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 AnchorMax
    {
        get;
        set => Change(ref field, value);
    }

    public Vector2 Pivot
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Offset of the pivot from its place in the anchored span, in reference pixels.</summary>
    public Vector2 Position
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Size in reference pixels, added to the anchored span.</summary>
    public Vector2 Size
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Stretches over the whole parent, less <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>The rectangle in window pixels inside <paramref name="parent"/>, at <paramref name="scale"/>
    /// window pixels per reference pixel.</summary>
    public ScreenRect Resolve(ScreenRect parent, float scale)
    {
        (float x, float width) = ResolveAxis(parent.X, parent.Width, AnchorMin.X, AnchorMax.X, Pivot.X, Position.X * scale, Size.X * scale);
        (float y, float height) = ResolveAxis(parent.Y, parent.Height, AnchorMin.Y, AnchorMax.Y, Pivot.Y, Position.Y * scale, Size.Y * scale);
        return new ScreenRect(x, y, width, height);
    }

    private static (float Min, float Extent) ResolveAxis(float parentMin, float parentExtent, float anchorMin, float anchorMax, float pivot, float position, float size)
    {
        float spanMin = parentMin + (anchorMin * parentExtent);
        float spanMax = parentMin + (anchorMax * parentExtent);

        // A rectangle shrunk past nothing has no area rather than a negative one.
        float extent = MathF.Max(0f, spanMax - spanMin + size);
        float pivotAt = spanMin + ((spanMax - spanMin) * pivot) + position;
        return (pivotAt - (pivot * extent), extent);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            MarkLayoutDirty();
        }
    }
}
