/*
 * Carries one ray hit as an immutable value.
 */
using System.Numerics;

namespace LastRunner.Engine.Physics;

/// <summary>
/// Equality compares floats without tolerance.
/// </summary>
public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point);
