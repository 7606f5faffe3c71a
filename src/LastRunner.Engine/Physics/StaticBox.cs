namespace LastRunner.Engine.Physics;

/// <summary>A static box as the world scans it: the bounds it was last placed at, beside its collider.</summary>
internal readonly record struct StaticBox(Aabb Bounds, Collider Box);
