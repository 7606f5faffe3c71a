namespace LastRunner.Engine.Physics;

/// <summary>
/// The cells a query walks, in cell units: the query sees a box when the box's cells overlap the
/// range from <see cref="X0"/> to <see cref="X1"/> (and likewise in y). Made from a block of whole
/// cells, or straight from the clipped region's corners divided by the cell size, which picks out
/// the same boxes without rounding the corners down to cell numbers.
/// </summary>
internal readonly record struct CellWindow(double X0, double X1, double Y0, double Y1)
{
    public static CellWindow Of(in CellBlock block)
    {
        if (block == CellBlock.Everything)
        {
            return new CellWindow(double.NegativeInfinity, double.PositiveInfinity, double.NegativeInfinity, double.PositiveInfinity);
        }

        return block.IsEmpty
            ? new CellWindow(double.PositiveInfinity, double.NegativeInfinity, double.PositiveInfinity, double.NegativeInfinity)
            : new CellWindow(block.MinX, block.MaxX, block.MinY, block.MaxY);
    }

    /// <summary>True when a query of this window hands over <paramref name="box"/>. A box's cells
    /// run from its first cell number up to, not including, one past its last.</summary>
    public bool Reaches(in NearbyBox box) =>
        box.Oversize || (box.CellX0 <= X1 && X0 < box.CellX1 && box.CellY0 <= Y1 && Y0 < box.CellY1);
}
