using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Physics;

/// <summary>
/// Axis-aligned box physics: static solids and triggers, character controllers that move x then y,
/// rays that hit solids only. Trigger entries are queued during moves and delivered by the scene
/// after the update pass.
/// </summary>
public sealed class PhysicsWorld
{
    private const float Epsilon = 1e-5f;

    private readonly Scene scene;
    private readonly List<Collider> solids = [];
    private readonly List<Collider> triggers = [];
    private readonly List<TriggerEvent> events = [];
    private readonly List<(Collider Volume, float T)> entered = [];

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>World gravity, units per step per step once multiplied (see the runners' movement).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -0.1f, 0f);

    internal void Register(Collider collider)
    {
        if (collider is CharacterController)
        {
            return;
        }

        (collider.IsTrigger ? triggers : solids).Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        solids.Remove(collider);
        triggers.Remove(collider);
    }

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/>, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultMask)
    {
        hit = default;
        float best = float.PositiveInfinity;
        for (int i = 0; i < solids.Count; i++)
        {
            Collider c = solids[i];
            if (!PhysicsLayers.InMask(c.GameObject.Layer, layerMask) || !c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            if (RayBox(origin, direction, c.Bounds, out float t) && t <= maxDistance && t < best)
            {
                best = t;
                hit = new RaycastHit(c, t, origin + (direction * t));
            }
        }

        return !float.IsPositiveInfinity(best);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = PhysicsLayers.DefaultMask) =>
        Raycast(origin, direction, maxDistance, out _, layerMask);

    internal void Move(CharacterController controller, Vector3 displacement)
    {
        Transform t = controller.Transform;
        Aabb start = controller.Bounds;
        Aabb box = start;
        controller.IsGrounded = false;
        controller.HitWall = false;

        float dx = SweepAxis(box, displacement.X, 0);
        if (dx != displacement.X)
        {
            controller.HitWall = true;
        }

        box = box.Translated(new Vector3(dx, 0f, 0f));
        float dy = SweepAxis(box, displacement.Y, 1);
        if (dy != displacement.Y && displacement.Y < 0f)
        {
            controller.IsGrounded = true;
        }

        box = box.Translated(new Vector3(0f, dy, 0f));
        t.Position += box.Center - start.Center;
        FindTriggerEntries(controller, start, box);
    }

    internal void DispatchTriggerEvents()
    {
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            Deliver(e.Volume.GameObject, e.Entering);
            Deliver(e.Entering.GameObject, e.Volume);
        }

        events.Clear();
    }

    private static void Deliver(GameObject target, Collider other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].RunTriggerEnter(other);
        }
    }

    private void FindTriggerEntries(CharacterController controller, Aabb from, Aabb to)
    {
        List<Collider> inside = controller.Inside;
        Vector3 delta = to.Center - from.Center;
        Aabb swept = from.Union(to);
        entered.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            Collider volume = triggers[i];
            if (!volume.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Aabb vb = volume.Bounds;
            bool nowInside = to.Overlaps(vb, 0f);
            bool wasInside = inside.Contains(volume);
            if (wasInside)
            {
                if (!nowInside)
                {
                    inside.Remove(volume);
                }

                continue;
            }

            if (!swept.Overlaps(vb, 0f) || !SweptEntry(from, delta, vb, out float tEnter))
            {
                continue;
            }

            entered.Add((volume, tEnter));
            if (nowInside)
            {
                inside.Add(volume);
            }
        }

        entered.Sort(static (a, b) => a.T.CompareTo(b.T));
        for (int i = 0; i < entered.Count; i++)
        {
            events.Add(new TriggerEvent(entered[i].Volume, controller));
        }

        // Drop volumes that left the world.
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            if (inside[i].IsGone)
            {
                inside.RemoveAt(i);
            }
        }
    }

    /// <summary>Time in [0, 1] at which a box moving by <paramref name="delta"/> first overlaps <paramref name="target"/>.</summary>
    private static bool SweptEntry(Aabb box, Vector3 delta, Aabb target, out float tEnter)
    {
        tEnter = 0f;
        float tExit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float bMin = Get(box.Min, axis), bMax = Get(box.Max, axis);
            float oMin = Get(target.Min, axis), oMax = Get(target.Max, axis);
            float d = Get(delta, axis);
            if (d == 0f)
            {
                if (bMax <= oMin || bMin >= oMax)
                {
                    return false;
                }

                continue;
            }

            float t1 = (oMin - bMax) / d;
            float t2 = (oMax - bMin) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tEnter = Math.Max(tEnter, t1);
            tExit = Math.Min(tExit, t2);
            if (tEnter > tExit)
            {
                return false;
            }
        }

        return tEnter <= 1f && tExit >= 0f;
    }

    private float SweepAxis(Aabb box, float distance, int axis)
    {
        if (distance == 0f)
        {
            return 0f;
        }

        float allowed = distance;
        for (int i = 0; i < solids.Count; i++)
        {
            Collider c = solids[i];
            if (!c.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            Aabb s = c.Bounds;
            if (!OverlapsOtherAxes(box, s, axis))
            {
                continue;
            }

            if (distance > 0f)
            {
                float gap = Get(s.Min, axis) - Get(box.Max, axis);
                if (gap >= -Epsilon && gap < allowed)
                {
                    allowed = Math.Max(gap, 0f);
                }
            }
            else
            {
                float gap = Get(s.Max, axis) - Get(box.Min, axis);
                if (gap <= Epsilon && gap > allowed)
                {
                    allowed = Math.Min(gap, 0f);
                }
            }
        }

        return allowed;
    }

    private static bool OverlapsOtherAxes(Aabb a, Aabb b, int axis)
    {
        for (int k = 0; k < 3; k++)
        {
            if (k == axis)
            {
                continue;
            }

            if (!(Get(a.Min, k) < Get(b.Max, k) - Epsilon && Get(a.Max, k) > Get(b.Min, k) + Epsilon))
            {
                return false;
            }
        }

        return true;
    }

    private static bool RayBox(Vector3 origin, Vector3 dir, Aabb box, out float t)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        t = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = Get(origin, axis), d = Get(dir, axis);
            float lo = Get(box.Min, axis), hi = Get(box.Max, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = Math.Max(tMin, t1);
            tMax = Math.Min(tMax, t2);
            if (tMin > tMax)
            {
                return false;
            }
        }

        t = tMin;
        return true;
    }

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
