namespace LastRunner.Engine.Physics;

/// <summary>
/// The block of broad-phase cells a query walks. <see cref="Everything"/> stands for a query that
/// looks at every box, <see cref="Nothing"/> for one that misses the grid (it still sees the
/// oversize boxes, as every query does).
/// </summary>
internal readonly record struct CellBlock(int MinX, int MinY, int MaxX, int MaxY)
{
    public static readonly CellBlock Everything = new(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue);

    public static readonly CellBlock Nothing = new(0, 0, -1, -1);

    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public bool Contains(in CellBlock other) =>
        other.IsEmpty || (MinX <= other.MinX && other.MaxX <= MaxX && MinY <= other.MinY && other.MaxY <= MaxY);
}
