using System.Numerics;
using System.Runtime.InteropServices;

namespace LastRunner.Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid over x and y (the plane runners move in). Each box is filed in
/// every cell it covers; a query walks only the cells of its region, so a move costs the same on a
/// course of ten boxes or a thousand. Boxes that would cover too many cells (a long floor) go into a
/// short list every query looks at.
/// </summary>
internal sealed class BoxGrid
{
    public const float CellSize = 4f;
    private const int MaxCellsPerBox = 64;

    /// <summary>Largest block of cells the flat index covers; a wider world looks cells up by key.</summary>
    private const int MaxIndexedCells = 1 << 16;

    private readonly Dictionary<long, List<Collider>> cells = [];
    private readonly List<Collider> oversize = [];
    private readonly List<Collider> all = [];
    private Aabb extent;

    // A flat index of the cell lists over the whole extent, so a query finds a cell by arithmetic
    // instead of hashing its key. It points at the same lists as the dictionary, so boxes filed into
    // or taken out of an existing cell keep it right; a new cell or a wider extent rebuilds it.
    private List<Collider>?[] index = [];
    private int indexX0, indexY0, indexHeight;
    private bool indexStale = true;

    public IReadOnlyList<Collider> All => all;

    public int Count => all.Count;

    /// <summary>Grows whenever a box is filed or taken out, so a list gathered from the grid can tell it is stale.</summary>
    public int Version { get; private set; }

    public void Add(Collider collider)
    {
        Aabb b = collider.CachedBounds;
        Aabb grown = all.Count == 0 ? b : extent.Union(b);
        indexStale |= grown != extent;
        extent = grown;
        Version++;
        all.Add(collider);
        GridSpan span = SpanOf(b);
        collider.Cells = span;
        if (span.Oversize)
        {
            oversize.Add(collider);
            return;
        }

        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int y = span.MinY; y <= span.MaxY; y++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out List<Collider>? list))
                {
                    list = [];
                    cells.Add(key, list);
                    indexStale = true;
                }

                list.Add(collider);
            }
        }
    }

    public void Remove(Collider collider)
    {
        if (!all.Remove(collider))
        {
            return;
        }

        Version++;
        GridSpan span = collider.Cells;
        if (span.Oversize)
        {
            oversize.Remove(collider);
            return;
        }

        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int y = span.MinY; y <= span.MaxY; y++)
            {
                if (cells.TryGetValue(Key(x, y), out List<Collider>? list))
                {
                    list.Remove(collider);
                }
            }
        }
    }

    /// <summary>Appends every box whose cells meet <paramref name="region"/> (each once, in a stable
    /// order) to <paramref name="results"/>. The caller still tests the boxes themselves.</summary>
    public void Query(in Aabb region, List<Collider> results, int stamp)
    {
        if (all.Count == 0)
        {
            return;
        }

        for (int i = 0; i < oversize.Count; i++)
        {
            Take(oversize[i], results, stamp);
        }

        CellBlock block = BlockOf(region);
        if (block.IsEmpty)
        {
            return;
        }

        if (block == CellBlock.Everything)
        {
            for (int i = 0; i < all.Count; i++)
            {
                Take(all[i], results, stamp);
            }

            return;
        }

        if (indexStale)
        {
            RebuildIndex();
        }

        bool indexed = index.Length > 0;
        for (int x = block.MinX; x <= block.MaxX; x++)
        {
            for (int y = block.MinY; y <= block.MaxY; y++)
            {
                List<Collider>? list = indexed
                    ? index[((x - indexX0) * indexHeight) + (y - indexY0)]
                    : cells.GetValueOrDefault(Key(x, y));
                if (list is not null)
                {
                    foreach (Collider c in CollectionsMarshal.AsSpan(list))
                    {
                        Take(c, results, stamp);
                    }
                }
            }
        }
    }

    /// <summary>The cells <see cref="Query"/> walks for <paramref name="region"/>: the same clipping
    /// and the same switch to looking at every box.</summary>
    public CellBlock BlockOf(in Aabb region)
    {
        if (!Clip(region, out Vector2 min, out Vector2 max))
        {
            return CellBlock.Nothing;
        }

        // A region larger than the boxes are many: looking at each box is cheaper.
        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        return ((long)(x1 - x0 + 1) * (y1 - y0 + 1)) > all.Count ? CellBlock.Everything : new CellBlock(x0, y0, x1, y1);
    }

    /// <summary>The part of <paramref name="region"/> over the plane the grid holds boxes in, so an
    /// endless ray walks a bounded block of cells; false when nothing of it is left.</summary>
    public bool Clip(in Aabb region, out Vector2 min, out Vector2 max)
    {
        if (all.Count == 0)
        {
            min = max = default;
            return false;
        }

        min = new Vector2(PlainMath.Higher(region.MinX, extent.MinX), PlainMath.Higher(region.MinY, extent.MinY));
        max = new Vector2(PlainMath.Lower(region.MaxX, extent.MaxX), PlainMath.Lower(region.MaxY, extent.MaxY));
        return min.X <= max.X && min.Y <= max.Y;
    }

    /// <summary>Points the flat index at the cell lists; left empty when the extent is too wide for it.</summary>
    private void RebuildIndex()
    {
        indexStale = false;
        index = [];
        if (!IsFinite(extent.Min) || !IsFinite(extent.Max))
        {
            return;
        }

        int x0 = Cell(extent.Min.X), x1 = Cell(extent.Max.X), y0 = Cell(extent.Min.Y), y1 = Cell(extent.Max.Y);
        long width = (long)x1 - x0 + 1, height = (long)y1 - y0 + 1;
        if (width * height > MaxIndexedCells)
        {
            return;
        }

        index = new List<Collider>?[width * height];
        indexX0 = x0;
        indexY0 = y0;
        indexHeight = (int)height;
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                index[((x - x0) * indexHeight) + (y - y0)] = cells.GetValueOrDefault(Key(x, y));
            }
        }
    }

    private static void Take(Collider collider, List<Collider> results, int stamp)
    {
        if (collider.Stamp != stamp)
        {
            collider.Stamp = stamp;
            results.Add(collider);
        }
    }

    private static GridSpan SpanOf(in Aabb b)
    {
        if (!IsFinite(b.Min) || !IsFinite(b.Max))
        {
            return new GridSpan(0, 0, -1, -1, Oversize: true);
        }

        int x0 = Cell(b.MinX), x1 = Cell(b.MaxX), y0 = Cell(b.MinY), y1 = Cell(b.MaxY);
        bool oversize = ((long)(x1 - x0 + 1) * (y1 - y0 + 1)) > MaxCellsPerBox;
        return new GridSpan(x0, y0, x1, y1, oversize);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static int Cell(float coordinate) => (int)Math.Clamp(MathF.Floor(coordinate / CellSize), -1e9f, 1e9f);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
