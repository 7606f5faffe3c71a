using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Physics;

/// <summary>A box in the physics world. Solid colliders stop character controllers and rays; triggers
/// only report entries.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the box relative to the object's position.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size of the box before the object's scale is applied.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public bool IsTrigger { get; set; }

    /// <summary>The box in world space (object position and scale; rotation is ignored, boxes stay axis-aligned).</summary>
    public Aabb Bounds
    {
        get
        {
            Vector3 scale = Vector3.Abs(Transform.LossyScale);
            return Aabb.FromCenter(Transform.Position + (Center * scale), Size * scale);
        }
    }

    protected override void OnCreate() => Scene.Physics.Register(this);

    protected override void OnDestroy() => Scene.Physics.Unregister(this);
}
