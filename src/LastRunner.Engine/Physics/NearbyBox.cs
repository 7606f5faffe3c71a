namespace LastRunner.Engine.Physics;

/// <summary>A box kept near a controller: the collider, the bounds the grid holds it under, and the
/// cells it is filed in as numbers a <see cref="CellWindow"/> compares against (from the first
/// cell's start to the end of the last one).</summary>
internal readonly record struct NearbyBox(Collider Box, Aabb Bounds, double CellX0, double CellX1, double CellY0, double CellY1, bool Oversize)
{
    public static NearbyBox Of(Collider box)
    {
        GridSpan s = box.Cells;
        return new NearbyBox(box, box.CachedBounds, s.MinX, s.MaxX + 1.0, s.MinY, s.MaxY + 1.0, s.Oversize);
    }
}
