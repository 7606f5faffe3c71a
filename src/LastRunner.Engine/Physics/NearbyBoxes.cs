using System.Numerics;

namespace LastRunner.Engine.Physics;

/// <summary>
/// The boxes of one grid around a character controller, gathered for a block of cells somewhat
/// larger than a move and kept while the controller stays inside it and the grid is unchanged. A
/// query inside the block then filters this short list instead of walking the cells again; the
/// filter keeps exactly the boxes the grid itself would have handed over.
/// </summary>
internal sealed class NearbyBoxes
{
    /// <summary>Cell numbers this far from the origin are exact in the window arithmetic and far
    /// from the grid's clamp; a block beyond them takes the slower, rounding path.</summary>
    private const int ExactCells = 1 << 20;

    private NearbyBox[] boxes = new NearbyBox[16];
    private int count;
    private BoxGrid? grid;
    private int version;
    private CellBlock block;
    private bool plainBlock;

    public ReadOnlySpan<NearbyBox> Boxes => boxes.AsSpan(0, count);

    /// <summary>The window a query of <paramref name="region"/> on <paramref name="source"/> walks,
    /// when the kept boxes hold everything it can see.</summary>
    public bool TryWindow(BoxGrid source, in Aabb region, out CellWindow window)
    {
        if (!ReferenceEquals(grid, source) || version != source.Version)
        {
            window = default;
            return false;
        }

        if (!plainBlock)
        {
            CellBlock query = source.BlockOf(region);
            window = CellWindow.Of(query);
            return block.Contains(query);
        }

        if (!source.Clip(region, out Vector2 min, out Vector2 max))
        {
            window = CellWindow.Of(CellBlock.Nothing);
            return true;
        }

        // The query's cells are the floors of these; inside the kept block it cannot be one that
        // looks at every box, since the block itself was not.
        double x0 = min.X / BoxGrid.CellSize, x1 = max.X / BoxGrid.CellSize;
        double y0 = min.Y / BoxGrid.CellSize, y1 = max.Y / BoxGrid.CellSize;
        window = new CellWindow(x0, x1, y0, y1);
        return x0 >= block.MinX && x1 < block.MaxX + 1.0 && y0 >= block.MinY && y1 < block.MaxY + 1.0;
    }

    /// <summary>Keeps <paramref name="gathered"/>, what <paramref name="source"/> handed over for
    /// <paramref name="gatheredBlock"/>.</summary>
    public void Keep(BoxGrid source, in CellBlock gatheredBlock, List<Collider> gathered)
    {
        if (boxes.Length < gathered.Count)
        {
            boxes = new NearbyBox[Math.Max(gathered.Count, boxes.Length * 2)];
        }

        for (int i = 0; i < gathered.Count; i++)
        {
            boxes[i] = NearbyBox.Of(gathered[i]);
        }

        Array.Clear(boxes, gathered.Count, Math.Max(0, count - gathered.Count));
        count = gathered.Count;
        grid = source;
        version = source.Version;
        block = gatheredBlock;
        plainBlock = !gatheredBlock.IsEmpty && gatheredBlock != CellBlock.Everything
            && Math.Abs((long)gatheredBlock.MinX) < ExactCells && Math.Abs((long)gatheredBlock.MaxX) < ExactCells
            && Math.Abs((long)gatheredBlock.MinY) < ExactCells && Math.Abs((long)gatheredBlock.MaxY) < ExactCells;
    }
}
