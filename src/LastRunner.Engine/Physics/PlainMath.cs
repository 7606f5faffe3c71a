namespace LastRunner.Engine.Physics;

/// <summary>
/// Minimum and maximum by a plain comparison, for box corners and sizes, which are never NaN. The
/// IEEE forms behind Math.Min, MathF.Max and the vector ones also order signed zeros and pass NaN
/// through; on every move and ray that care was most of the cost of joining and clipping boxes, and
/// a signed zero in a corner only ever reaches comparisons and floors, so nothing comes out different.
/// </summary>
internal static class PlainMath
{
    public static float Lower(float a, float b) => a < b ? a : b;

    public static float Higher(float a, float b) => a > b ? a : b;
}
