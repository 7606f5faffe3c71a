namespace LastRunner.Desktop.Interface.Fonts;

/// <summary>
/// Places rectangles in a square sheet row by row ("shelves"): each rectangle goes on the shortest
/// shelf that is tall enough and has room, or opens a new shelf under the last. The sheet can be made
/// larger, up to a largest side, keeping everything placed where it is: shelves get longer and there
/// is room for more below. Rectangles never overlap and never leave the sheet.
/// </summary>
internal sealed class ShelfPacker
{
    private readonly List<Shelf> shelves = [];
    private int nextY;

    public ShelfPacker(int side, int maxSide)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(side, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxSide, side);
        Side = side;
        MaxSide = maxSide;
    }

    /// <summary>The sheet's width and height now.</summary>
    public int Side { get; private set; }

    public int MaxSide { get; }

    public bool CanGrow => Side < MaxSide;

    /// <summary>True when a <paramref name="width"/> by <paramref name="height"/> rectangle could ever fit,
    /// in an empty sheet of the largest side.</summary>
    public bool Fits(int width, int height) => width >= 0 && height >= 0 && width <= MaxSide && height <= MaxSide;

    /// <summary>Places a rectangle in the sheet as it is now; false when there is no room left for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        (x, y) = (0, 0);
        if (width > Side || height > Side)
        {
            return false;
        }

        // The shortest shelf that takes it without wasting more than half its height (short glyphs such as
        // dots and dashes would otherwise open rows of their own); failing that a new shelf; failing
        // that any shelf tall enough that still has room.
        int best = Tightest(width, height, thrifty: true);
        if (best < 0 && nextY + height <= Side)
        {
            shelves.Add(new Shelf(nextY, height, 0));
            nextY += height;
            best = shelves.Count - 1;
        }

        if (best < 0)
        {
            best = Tightest(width, height, thrifty: false);
            if (best < 0)
            {
                return false;
            }
        }

        Shelf shelf = shelves[best];
        (x, y) = (shelf.Used, shelf.Y);
        shelves[best] = shelf with { Used = shelf.Used + width };
        return true;
    }

    /// <summary>Doubles the side (no further than <see cref="MaxSide"/>); what was placed stays put.</summary>
    public void Grow()
    {
        if (!CanGrow)
        {
            throw new InvalidOperationException("the sheet is already as large as it may be");
        }

        Side = Math.Min(Side * 2, MaxSide);
    }

    private int Tightest(int width, int height, bool thrifty)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            Shelf s = shelves[i];
            bool fits = s.Height >= height && s.Used + width <= Side && (!thrifty || s.Height <= (height * 2) + 2);
            if (fits && (best < 0 || s.Height < shelves[best].Height))
            {
                best = i;
            }
        }

        return best;
    }

    private readonly record struct Shelf(int Y, int Height, int Used);
}
