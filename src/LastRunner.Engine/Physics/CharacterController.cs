using System.Numerics;

namespace LastRunner.Engine.Physics;

/// <summary>
/// A kinematic box moved by displacements. Its object's position is the box's centre. It stops at
/// solid colliders, walks through triggers (reporting entries) and remembers whether its last move
/// touched ground. Controllers never block each other and rays never hit them.
/// </summary>
public sealed class CharacterController : Collider
{
    // Sized for the volumes a runner can stand in at once (markers, hints, a gate, a pad, the finish), so the first
    // volume a runner enters mid-race allocates nothing.
    private readonly List<Collider> inside = new(16);

    public CharacterController()
    {
        Size = new Vector3(0.5f, 1.6f, 0.5f);
    }

    /// <summary>The last move was stopped by something below.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The last move was stopped sideways.</summary>
    public bool HitWall { get; internal set; }

    /// <summary>The last move was stopped by something above.</summary>
    public bool HitCeiling { get; internal set; }

    /// <summary>Trigger volumes the box is inside, so an entry fires once per entry.</summary>
    internal List<Collider> Inside => inside;

    /// <summary>Moves by <paramref name="displacement"/>: x first, then y; z is kept.</summary>
    public void Move(Vector3 displacement) => Scene.Physics.Move(this, displacement);

    /// <summary>The ray of <see cref="PhysicsWorld.Raycast(Vector3, Vector3, float, out RaycastHit, int)"/>
    /// in this controller's world.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultMask) =>
        Scene.Physics.Raycast(origin, direction, maxDistance, out hit, layerMask);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = PhysicsLayers.DefaultMask) =>
        Scene.Physics.Raycast(origin, direction, maxDistance, out _, layerMask);

    /// <summary>True while the box is inside <paramref name="volume"/> (as of its last move).</summary>
    public bool IsInside(Collider volume) => inside.Contains(volume);
}
