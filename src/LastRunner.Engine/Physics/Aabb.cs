using System.Numerics;
using System.Runtime.CompilerServices;
using static LastRunner.Engine.Physics.PlainMath;

namespace LastRunner.Engine.Physics;

/// <summary>
/// An axis-aligned box by its minimum and maximum corners.
/// </summary>
/// <remarks>
/// Kept as six plain floats rather than two vectors: every controller move builds, joins and
/// passes several of these, and a pair of three-float vectors spilled to the stack comes back
/// through wide loads the processor cannot forward from the narrow stores before them, which
/// stalled the whole movement step. The arithmetic is the same per axis, so results are too.
/// </remarks>
public readonly record struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
        : this(min.X, min.Y, min.Z, max.X, max.Y, max.Z)
    {
    }

    public Aabb(float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        MinX = minX;
        MinY = minY;
        MinZ = minZ;
        MaxX = maxX;
        MaxY = maxY;
        MaxZ = maxZ;
    }

    public float MinX { get; }

    public float MinY { get; }

    public float MinZ { get; }

    public float MaxX { get; }

    public float MaxY { get; }

    public float MaxZ { get; }

    public Vector3 Min => new(MinX, MinY, MinZ);

    public Vector3 Max => new(MaxX, MaxY, MaxZ);

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => new(MaxX - MinX, MaxY - MinY, MaxZ - MinZ);

    public static Aabb FromCenter(Vector3 center, Vector3 size)
    {
        Vector3 half = size * 0.5f;
        return new Aabb(center - half, center + half);
    }

    /// <summary>The box with corners <paramref name="a"/> and <paramref name="b"/>, in either order.</summary>
    public static Aabb Spanning(Vector3 a, Vector3 b) => new(
        Lower(a.X, b.X), Lower(a.Y, b.Y), Lower(a.Z, b.Z),
        Higher(a.X, b.X), Higher(a.Y, b.Y), Higher(a.Z, b.Z));

    /// <summary>True when the boxes share more than <paramref name="epsilon"/> of depth on every axis
    /// (touching faces do not count). A negative epsilon lets boxes that nearly touch count too.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Overlaps(in Aabb other, float epsilon = 1e-5f) =>
        MinX < other.MaxX - epsilon && MaxX > other.MinX + epsilon
        && MinY < other.MaxY - epsilon && MaxY > other.MinY + epsilon
        && MinZ < other.MaxZ - epsilon && MaxZ > other.MinZ + epsilon;

    public Aabb Translated(Vector3 by) => Translated(by.X, by.Y, by.Z);

    public Aabb Translated(float x, float y, float z) => new(MinX + x, MinY + y, MinZ + z, MaxX + x, MaxY + y, MaxZ + z);

    /// <summary>The smallest box holding both.</summary>
    public Aabb Union(in Aabb other) => new(
        Lower(MinX, other.MinX), Lower(MinY, other.MinY), Lower(MinZ, other.MinZ),
        Higher(MaxX, other.MaxX), Higher(MaxY, other.MaxY), Higher(MaxZ, other.MaxZ));

    /// <summary>The box grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public Aabb Inflated(float amount) => new(MinX - amount, MinY - amount, MinZ - amount, MaxX + amount, MaxY + amount, MaxZ + amount);
}
