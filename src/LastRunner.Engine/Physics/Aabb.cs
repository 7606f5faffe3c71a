using System.Numerics;

namespace LastRunner.Engine.Physics;

/// <summary>An axis-aligned box by its minimum and maximum corners.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public static Aabb FromCenter(Vector3 center, Vector3 size) => new(center - (size * 0.5f), center + (size * 0.5f));

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    /// <summary>True when the boxes share more than <paramref name="epsilon"/> of depth on every axis
    /// (touching faces do not count). A negative epsilon lets boxes that nearly touch count too.</summary>
    public bool Overlaps(in Aabb other, float epsilon = 1e-5f) =>
        Min.X < other.Max.X - epsilon && Max.X > other.Min.X + epsilon
        && Min.Y < other.Max.Y - epsilon && Max.Y > other.Min.Y + epsilon
        && Min.Z < other.Max.Z - epsilon && Max.Z > other.Min.Z + epsilon;

    public Aabb Translated(Vector3 by) => new(Min + by, Max + by);

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box grown by <paramref name="amount"/> on every side (shrunk when negative).</summary>
    public Aabb Inflated(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));
}
