using System.Numerics;
using LastRunner.Engine.Content;

namespace LastRunner.Game.Levels;

/// <summary>
/// For every cell of a course and each facing, the running time from there to the finish along the
/// lap's way, in seconds; a negative value marks a cell no runner was seen in. Written by the level
/// tool (<c>last-runner level-times</c>) from races on the course; cells count from the course's
/// origin, bottom row first.
/// </summary>
public sealed class RunningTimeTable : DataAsset
{
    public Vector3 origin;
    public float cell = 1f;
    public int columns;
    public int rows;

    /// <summary>Seconds to the finish for a runner heading right, row by row from the bottom.</summary>
    public List<float> right = [];

    /// <summary>The same for a runner heading left.</summary>
    public List<float> left = [];

    /// <summary>How far a lookup may reach for a known cell around an unknown one.</summary>
    private const int Reach = 2;

    /// <summary>
    /// The running time to the finish of a runner whose feet are at <paramref name="feet"/>, heading
    /// right or left; the nearest known cell within two cells when its own was never seen; NaN when none is.
    /// </summary>
    public float TimeToFinish(Vector3 feet, bool movingRight)
    {
        List<float> times = movingRight ? right : left;
        if (columns <= 0 || rows <= 0 || cell <= 0f || times.Count < columns * rows)
        {
            return float.NaN;
        }

        (int column, int row) = CellOf(feet);
        for (int reach = 0; reach <= Reach; reach++)
        {
            // The row itself first, then the rows below (a runner in the air over a floor), then above.
            for (int dy = 0; dy <= reach; dy++)
            {
                for (int dx = -reach; dx <= reach; dx++)
                {
                    if (Math.Max(Math.Abs(dx), dy) != reach)
                    {
                        continue;
                    }

                    float below = At(times, column + dx, row - dy);
                    if (below >= 0f)
                    {
                        return below;
                    }

                    float above = At(times, column + dx, row + dy);
                    if (above >= 0f)
                    {
                        return above;
                    }
                }
            }
        }

        return float.NaN;
    }

    /// <summary>The column and row of the cell that holds <paramref name="point"/> (outside the grid when off it).</summary>
    public (int Column, int Row) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - origin.X) / cell), (int)MathF.Floor((point.Y - origin.Y) / cell));

    private float At(List<float> times, int column, int row) =>
        column < 0 || row < 0 || column >= columns || row >= rows ? -1f : times[(row * columns) + column];
}
