using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Physics;

/// <summary>
/// A box in the physics world. Solid colliders stop character controllers and rays; triggers only
/// report entries. Static boxes are placed in the broad phase when they are created; one that is moved
/// by its transform after the step it was made in must call <see cref="SyncBounds"/> (changing
/// <see cref="Center"/>, <see cref="Size"/> or <see cref="IsTrigger"/> does that by itself).
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;
    private bool isTrigger;

    /// <summary>Centre of the box relative to the object's position.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Resync();
        }
    }

    /// <summary>Size of the box before the object's scale is applied.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            Resync();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Resync();
        }
    }

    /// <summary>The box in world space (object position and scale; rotation is ignored, boxes stay axis-aligned).</summary>
    public Aabb Bounds
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            return Aabb.FromCenter(Transform.Position + (center * scale), size * scale);
        }
    }

    /// <summary>Serial given at registration; breaks ties so results never depend on list order.</summary>
    internal int Id { get; set; }

    internal bool Registered { get; set; }

    /// <summary>The bounds the broad phase holds this box under.</summary>
    internal Aabb CachedBounds { get; set; }

    /// <summary>The step in which the box was registered; until that step is over its bounds are
    /// re-read before each query, so code that adds a box and then places it is seen right.</summary>
    internal long RegisteredStep { get; set; }

    /// <summary>Re-reads the box's placement after its transform was moved.</summary>
    public void SyncBounds()
    {
        if (Registered)
        {
            Scene.Physics.Resync(this);
        }
    }

    protected override void OnCreate() => Scene.Physics.Register(this);

    protected override void OnDestroy() => Scene.Physics.Unregister(this);

    private void Resync()
    {
        if (Registered)
        {
            Scene.Physics.Resync(this);
        }
    }
}
