namespace LastRunner.Engine.Physics;

/// <summary>
/// The boxes of one grid around a character controller, gathered for a block of cells somewhat
/// larger than a move and kept while the controller stays inside it and the grid is unchanged. A
/// query inside the block then filters this short list instead of walking the cells again; the
/// filter keeps exactly the boxes the grid itself would have handed over.
/// </summary>
internal sealed class NearbyBoxes
{
    private Collider[] boxes = [];
    private int count;
    private BoxGrid? grid;
    private int version;
    private CellBlock block;

    public ReadOnlySpan<Collider> Boxes => boxes.AsSpan(0, count);

    public bool Covers(BoxGrid source, in CellBlock query) =>
        ReferenceEquals(grid, source) && version == source.Version && block.Contains(query);

    /// <summary>Keeps <paramref name="gathered"/>, what <paramref name="source"/> handed over for
    /// <paramref name="gatheredBlock"/>.</summary>
    public void Keep(BoxGrid source, in CellBlock gatheredBlock, List<Collider> gathered)
    {
        if (boxes.Length < gathered.Count)
        {
            boxes = new Collider[Math.Max(gathered.Count, boxes.Length * 2)];
        }

        gathered.CopyTo(boxes);
        Array.Clear(boxes, gathered.Count, Math.Max(0, count - gathered.Count));
        count = gathered.Count;
        grid = source;
        version = source.Version;
        block = gatheredBlock;
    }
}
