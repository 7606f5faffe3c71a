using System.Numerics;

namespace LastRunner.Engine.Physics;

/// <summary>An axis-aligned box by its minimum and maximum corners.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public static Aabb FromCenter(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>True when the boxes share volume (touching faces do not count).</summary>
    public bool Overlaps(in Aabb other, float epsilon = 1e-5f) =>
        Min.X < other.Max.X - epsilon && Max.X > other.Min.X + epsilon
        && Min.Y < other.Max.Y - epsilon && Max.Y > other.Min.Y + epsilon
        && Min.Z < other.Max.Z - epsilon && Max.Z > other.Min.Z + epsilon;

    public Aabb Translated(Vector3 by) => new(Min + by, Max + by);

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
