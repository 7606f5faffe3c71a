namespace LastRunner.Engine.Physics;

/// <summary>A static box: a platform or wall when solid, a marker, pad, hint or finish volume when a trigger.</summary>
public sealed class BoxCollider : Collider
{
}
