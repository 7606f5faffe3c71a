using System.Runtime.CompilerServices;

namespace LastRunner.Engine.Physics;

/// <summary>
/// The static boxes of one kind (solids or triggers), in the order they were registered, hashed
/// into columns along x: a course runs along x, so a move or a short ray looks only at the boxes of
/// the one or two columns it spans (a long floor is listed in every column it covers). The columns
/// are laid out again after a box is added, moved or taken out, which happens while a scene is
/// built, not during a race. Boxes with endless or broken bounds are listed in every column.
/// </summary>
internal sealed class BoxColumns
{
    /// <summary>About a runner's stride over a few steps: a move spans one column, now and then two.</summary>
    private const float ColumnWidth = 4f;

    /// <summary>A wider world gets wider columns instead of more.</summary>
    private const int MaxColumns = 4096;

    /// <summary>A query over more columns than this looks at every box instead.</summary>
    private const int MaxColumnsPerQuery = 8;

    private StaticBox[] boxes = new StaticBox[32];
    private int count;
    private bool stale = true;

    // Column c lists listed[starts[c] .. starts[c + 1]); firstColumn[i] is the first column that
    // entry i's box is listed in, so a query over several columns takes each box once.
    private StaticBox[] listed = [];
    private int[] firstColumn = [];
    private int[] starts = [0];
    private StaticBox[] endless = [];
    private StaticBox[] gathered = new StaticBox[32];
    private float left;
    private float width = ColumnWidth;
    private float perWidth = 1f / ColumnWidth;
    private int columns;

    public int Count => count;

    /// <summary>Every box, in registration order.</summary>
    public ReadOnlySpan<StaticBox> All => boxes.AsSpan(0, count);

    public Collider this[int index] => boxes[index].Box;

    public void Add(Collider collider)
    {
        if (count == boxes.Length)
        {
            Array.Resize(ref boxes, boxes.Length * 2);
        }

        boxes[count++] = new StaticBox(collider.CachedBounds, collider);
        stale = true;
    }

    public bool Remove(Collider collider)
    {
        int at = IndexOf(collider);
        if (at < 0)
        {
            return false;
        }

        count--;
        Array.Copy(boxes, at + 1, boxes, at, count - at);
        boxes[count] = default;
        stale = true;
        return true;
    }

    /// <summary>Takes the collider's new bounds; false when this list does not hold it.</summary>
    public bool Update(Collider collider)
    {
        int at = IndexOf(collider);
        if (at < 0)
        {
            return false;
        }

        boxes[at] = new StaticBox(collider.CachedBounds, collider);
        stale = true;
        return true;
    }

    /// <summary>The boxes listed in the columns that the x span of <paramref name="region"/>, grown by
    /// <paramref name="margin"/>, meets: every box that comes within the margin of the region, each
    /// once, among others near it. Valid until the next call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<StaticBox> Near(in Aabb region, float margin)
    {
        if (stale)
        {
            Rebuild();
        }

        float lo = region.MinX - margin, hi = region.MaxX + margin;
        if (columns == 0 || !(lo <= hi))
        {
            return All;
        }

        if (hi < left || lo > left + (columns * width))
        {
            return endless;
        }

        int c0 = ColumnOf(lo), c1 = ColumnOf(hi);
        if (c0 == c1)
        {
            return listed.AsSpan(starts[c0], starts[c0 + 1] - starts[c0]);
        }

        return c1 - c0 > MaxColumnsPerQuery ? All : Gather(c0, c1);
    }

    /// <summary>The boxes of columns <paramref name="c0"/> to <paramref name="c1"/>, each once.</summary>
    private ReadOnlySpan<StaticBox> Gather(int c0, int c1)
    {
        int n = 0;
        for (int c = c0; c <= c1; c++)
        {
            for (int i = starts[c]; i < starts[c + 1]; i++)
            {
                // A box is taken in the first of the query's columns it is listed in.
                if (c == Math.Max(c0, firstColumn[i]))
                {
                    if (n == gathered.Length)
                    {
                        Array.Resize(ref gathered, n * 2);
                    }

                    gathered[n++] = listed[i];
                }
            }
        }

        return gathered.AsSpan(0, n);
    }

    /// <summary>The column of <paramref name="x"/> (never NaN), the end ones taking everything beyond them.</summary>
    private int ColumnOf(float x)
    {
        float at = (x - left) * perWidth;
        return at <= 0f ? 0 : at >= columns - 1 ? columns - 1 : (int)at;
    }

    private void Rebuild()
    {
        stale = false;
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        int endlessCount = 0;
        foreach (ref readonly StaticBox b in All)
        {
            if (IsBounded(b.Bounds))
            {
                min = Math.Min(min, b.Bounds.MinX);
                max = Math.Max(max, b.Bounds.MaxX);
            }
            else
            {
                endlessCount++;
            }
        }

        endless = new StaticBox[endlessCount];
        columns = 0;
        if (min > max)
        {
            // Nothing bounded: every query looks at every box.
            return;
        }

        if (!float.IsFinite(max - min))
        {
            return;
        }

        left = min;
        width = Math.Max(ColumnWidth, (max - min) / MaxColumns);
        perWidth = 1f / width;
        columns = Math.Max(1, (int)MathF.Ceiling((max - min) * perWidth));

        // Count each column's boxes, then lay them out in registration order.
        starts = new int[columns + 1];
        endlessCount = 0;
        foreach (ref readonly StaticBox b in All)
        {
            Span(b, out int first, out int last);
            for (int c = first; c <= last; c++)
            {
                starts[c + 1]++;
            }

            if (!IsBounded(b.Bounds))
            {
                endless[endlessCount++] = b;
            }
        }

        for (int c = 0; c < columns; c++)
        {
            starts[c + 1] += starts[c];
        }

        listed = new StaticBox[starts[columns]];
        firstColumn = new int[starts[columns]];
        int[] next = starts[..columns];
        foreach (ref readonly StaticBox b in All)
        {
            Span(b, out int first, out int last);
            for (int c = first; c <= last; c++)
            {
                listed[next[c]] = b;
                firstColumn[next[c]++] = first;
            }
        }
    }

    /// <summary>The columns a box is listed in: those its x span meets, or all of them.</summary>
    private void Span(in StaticBox b, out int first, out int last)
    {
        if (IsBounded(b.Bounds))
        {
            first = ColumnOf(b.Bounds.MinX);
            last = ColumnOf(b.Bounds.MaxX);
        }
        else
        {
            first = 0;
            last = columns - 1;
        }
    }

    private static bool IsBounded(in Aabb b) =>
        float.IsFinite(b.MinX) && float.IsFinite(b.MaxX) && float.IsFinite(b.MinY)
        && float.IsFinite(b.MaxY) && float.IsFinite(b.MinZ) && float.IsFinite(b.MaxZ);

    private int IndexOf(Collider collider)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(boxes[i].Box, collider))
            {
                return i;
            }
        }

        return -1;
    }
}
