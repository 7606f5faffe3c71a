using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Physics;

/// <summary>
/// Axis-aligned box physics: static solids and triggers, character controllers that move x then y,
/// rays that hit solids only. Trigger entries are queued during moves and delivered by the scene
/// after the update pass. Static boxes are hashed into columns along the course, so a move or a
/// ray tests only the few boxes of the columns it spans; nothing here allocates once the lists have
/// grown to the scene's size.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Depth below which boxes count as touching rather than overlapping.</summary>
    private const float Epsilon = 1e-5f;

    /// <summary>Clearance beyond which a box is surely out of reach of a path: far above the rounding of
    /// the path tests, which grows with the size of the coordinates (hence the relative part).</summary>
    private const float NearMargin = 1e-3f;
    private const float NearMarginPerUnit = 1e-5f;

    private readonly Scene scene;
    private readonly BoxColumns solids = new();
    private readonly BoxColumns triggers = new();
    private readonly List<Collider> fresh = [];
    private readonly List<TriggerEvent> events = new(64);
    private readonly List<PendingEntry> entered = new(64);
    private Aabb[] blockers = new Aabb[32];
    private int nextId = 1;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>World gravity, units per step per step once multiplied (see the runners' movement).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -0.1f, 0f);

    /// <summary>Trigger volumes in the world (active or not).</summary>
    public int TriggerCount => triggers.Count;

    /// <summary>Trigger entries waiting for the next delivery.</summary>
    public int PendingTriggerEvents => events.Count;

    /// <summary>The nearest solid collider on the ray within <paramref name="maxDistance"/>, on the layers
    /// of <paramref name="layerMask"/>. Triggers and character controllers are never hit. A ray that
    /// starts inside a solid hits it at distance 0.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = PhysicsLayers.DefaultMask)
    {
        hit = default;
        if (!(maxDistance >= 0f))
        {
            return false;
        }

        Vector3 dir = direction;
        if (!IsUnitAlongX(direction))
        {
            // A runner's wall ray points straight along x, already of unit length; only other rays
            // pay for the square root and the division (which would leave a unit one as it is).
            float length = direction.Length();
            if (!(length > 0f))
            {
                return false;
            }

            dir = direction / length;
        }

        RefreshFresh();
        Vector3 end = new(Reach(origin.X, dir.X, maxDistance), Reach(origin.Y, dir.Y, maxDistance), Reach(origin.Z, dir.Z, maxDistance));
        Aabb region = Aabb.Spanning(origin, end);

        // A box clear of the ray's span (with room to spare for rounding) cannot be hit, which is
        // cheaper to see than the slab test; an endless ray leaves that to the slab test alone.
        bool bounded = float.IsFinite(maxDistance);
        float margin = bounded ? MarginFor(region) : 0f;
        Collider? best = null;
        float bestT = float.PositiveInfinity;
        foreach (ref readonly StaticBox b in bounded ? solids.Near(region, margin) : solids.All)
        {
            if (!bounded || region.Overlaps(b.Bounds, -margin))
            {
                Consider(b.Box, b.Bounds, origin, dir, maxDistance, layerMask, ref best, ref bestT);
            }
        }

        if (best is null)
        {
            return false;
        }

        hit = new RaycastHit(best, bestT, origin + (dir * bestT));
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask = PhysicsLayers.DefaultMask) =>
        Raycast(origin, direction, maxDistance, out _, layerMask);

    /// <summary>Keeps <paramref name="c"/> as the ray's hit if it is the nearest so far (ties go to the
    /// box registered first).</summary>
    private static void Consider(Collider c, in Aabb bounds, Vector3 origin, Vector3 dir, float maxDistance, int layerMask, ref Collider? best, ref float bestT)
    {
        if (!PhysicsLayers.InMask(c.GameObject.Layer, layerMask) || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (RayBox(origin, dir, bounds, out float t) && t <= maxDistance
            && (t < bestT || (t == bestT && c.Id < best!.Id)))
        {
            bestT = t;
            best = c;
        }
    }

    internal void Register(Collider collider)
    {
        if (collider is CharacterController || collider.Registered)
        {
            return;
        }

        collider.Id = nextId++;
        collider.CachedBounds = collider.Bounds;
        collider.RegisteredStep = scene.Clock.Step;
        collider.Registered = true;
        ListFor(collider).Add(collider);
        fresh.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }

        collider.Registered = false;
        solids.Remove(collider);
        triggers.Remove(collider);
        fresh.Remove(collider);
    }

    internal void Resync(Collider collider)
    {
        collider.CachedBounds = collider.Bounds;
        if (!ListFor(collider).Update(collider))
        {
            // It has just become a trigger, or stopped being one.
            (collider.IsTrigger ? solids : triggers).Remove(collider);
            ListFor(collider).Add(collider);
        }
    }

    internal void Move(CharacterController controller, Vector3 displacement)
    {
        RefreshFresh();
        Transform t = controller.Transform;
        Aabb start = controller.Bounds;
        controller.IsGrounded = false;
        controller.HitWall = false;
        controller.HitCeiling = false;

        Vector3 planar = new(displacement.X, displacement.Y, 0f);
        ReadOnlySpan<Aabb> blocking = CollectBlockers(controller, start.Union(start.Translated(planar)).Inflated(Epsilon * 4f));

        float dx = SweepX(blocking, start, displacement.X);
        controller.HitWall = dx != displacement.X;
        Aabb mid = start.Translated(dx, 0f, 0f);

        float dy = SweepY(blocking, mid, displacement.Y);
        if (dy != displacement.Y)
        {
            controller.IsGrounded = displacement.Y < 0f;
            controller.HitCeiling = displacement.Y > 0f;
        }

        Aabb end = mid.Translated(0f, dy, 0f);
        if (dx != 0f || dy != 0f)
        {
            t.Position += new Vector3(dx, dy, 0f);
        }

        FindTriggerEntries(controller, start, mid, end);
    }

    internal void DispatchTriggerEvents()
    {
        // Handlers may move controllers again; entries they raise are delivered in this same pass.
        for (int i = 0; i < events.Count; i++)
        {
            TriggerEvent e = events[i];
            if (e.Volume.IsGone || e.Entering.IsGone)
            {
                // Raised late in an earlier step (a move from a routine) by an object that has left since.
                continue;
            }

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

    private BoxColumns ListFor(Collider collider) => collider.IsTrigger ? triggers : solids;

    /// <summary>Boxes made this step may still be being placed by the code that made them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void RefreshFresh()
    {
        // Asked before every move and ray; there is nothing to do in nearly all of them.
        if (fresh.Count != 0)
        {
            RefreshFreshBoxes();
        }
    }

    private void RefreshFreshBoxes()
    {
        long now = scene.Clock.Step;
        for (int i = fresh.Count - 1; i >= 0; i--)
        {
            Collider c = fresh[i];
            if (c.Bounds != c.CachedBounds)
            {
                Resync(c);
            }

            if (now > c.RegisteredStep)
            {
                fresh.RemoveAt(i);
            }
        }
    }

    /// <summary>The bounds of the solids that can stop this controller: active, on the default layers
    /// (nothing on the runner layer blocks a runner) and not on its own object.</summary>
    private ReadOnlySpan<Aabb> CollectBlockers(CharacterController controller, scoped in Aabb region)
    {
        // The sweeps test every blocker exactly; this only leaves out the boxes the move's region
        // stays clear of (with room to spare for rounding).
        float margin = MarginFor(region);
        ReadOnlySpan<StaticBox> boxes = solids.Near(region, margin);
        if (blockers.Length < boxes.Length)
        {
            blockers = new Aabb[Math.Max(boxes.Length, blockers.Length * 2)];
        }

        GameObject self = controller.GameObject;
        int kept = 0;
        foreach (ref readonly StaticBox b in boxes)
        {
            if (!region.Overlaps(b.Bounds, -margin))
            {
                continue;
            }

            GameObject owner = b.Box.GameObject;
            if (owner != self && PhysicsLayers.InMask(owner.Layer, PhysicsLayers.DefaultMask) && owner.ActiveInHierarchy)
            {
                blockers[kept++] = b.Bounds;
            }
        }

        return blockers.AsSpan(0, kept);
    }

    private void FindTriggerEntries(CharacterController controller, in Aabb start, in Aabb mid, in Aabb end)
    {
        List<Collider> inside = controller.Inside;
        float legX = MathF.Abs(mid.MinX - start.MinX);
        var deltaX = new Vector3(mid.MinX - start.MinX, mid.MinY - start.MinY, mid.MinZ - start.MinZ);
        var deltaY = new Vector3(end.MinX - mid.MinX, end.MinY - mid.MinY, end.MinZ - mid.MinZ);
        GameObject self = controller.GameObject;

        Aabb swept = start.Union(end).Union(mid);
        float margin = MarginFor(swept);
        entered.Clear();
        foreach (ref readonly StaticBox b in triggers.Near(swept, margin))
        {
            // A volume the whole path stays clear of (with room to spare) cannot be entered.
            Collider volume = b.Box;
            if (!swept.Overlaps(b.Bounds, -margin)
                || volume.GameObject == self || !volume.GameObject.ActiveInHierarchy || inside.Contains(volume))
            {
                continue;
            }

            // Entering needs real depth; staying only needs touch. The gap between the two keeps a
            // box resting on a volume's face from entering it again every step.
            Aabb core = Shrunk(volume.CachedBounds);
            float distance;
            if (FirstOverlap(start, deltaX, core, out float tx))
            {
                distance = tx * legX;
            }
            else if (FirstOverlap(mid, deltaY, core, out float ty))
            {
                distance = legX + (ty * MathF.Abs(deltaY.Y));
            }
            else
            {
                continue;
            }

            InsertByDistance(new PendingEntry(volume, distance));
        }

        for (int i = inside.Count - 1; i >= 0; i--)
        {
            Collider volume = inside[i];
            if (!volume.Registered || !volume.IsTrigger || !volume.GameObject.ActiveInHierarchy
                || !end.Overlaps(volume.CachedBounds, -Epsilon))
            {
                inside.RemoveAt(i);
            }
        }

        for (int i = 0; i < entered.Count; i++)
        {
            Collider volume = entered[i].Volume;
            events.Add(new TriggerEvent(volume, controller));
            if (end.Overlaps(volume.CachedBounds, -Epsilon))
            {
                inside.Add(volume);
            }
        }

        entered.Clear();
    }

    /// <summary>How far a box must stay clear of <paramref name="region"/> to be surely out of reach of a
    /// path or ray inside it.</summary>
    private static float MarginFor(in Aabb region)
    {
        float x = PlainMath.Higher(MathF.Abs(region.MinX), MathF.Abs(region.MaxX));
        float y = PlainMath.Higher(MathF.Abs(region.MinY), MathF.Abs(region.MaxY));
        float z = PlainMath.Higher(MathF.Abs(region.MinZ), MathF.Abs(region.MaxZ));
        return NearMargin + (NearMarginPerUnit * PlainMath.Higher(x, PlainMath.Higher(y, z)));
    }

    private static bool IsUnitAlongX(Vector3 v) => v.Y == 0f && v.Z == 0f && (v.X == 1f || v.X == -1f);

    /// <summary>Keeps the entries ordered by where the path meets them, ties by registration.</summary>
    private void InsertByDistance(PendingEntry entry)
    {
        int at = entered.Count;
        while (at > 0)
        {
            PendingEntry before = entered[at - 1];
            if (before.Distance < entry.Distance || (before.Distance == entry.Distance && before.Volume.Id < entry.Volume.Id))
            {
                break;
            }

            at--;
        }

        entered.Insert(at, entry);
    }

    private static Aabb Shrunk(in Aabb box)
    {
        float x = MathF.Min(Epsilon, (box.MaxX - box.MinX) * 0.25f);
        float y = MathF.Min(Epsilon, (box.MaxY - box.MinY) * 0.25f);
        float z = MathF.Min(Epsilon, (box.MaxZ - box.MinZ) * 0.25f);
        return new Aabb(box.MinX + x, box.MinY + y, box.MinZ + z, box.MaxX - x, box.MaxY - y, box.MaxZ - z);
    }

    /// <summary>The first time in [0, 1) at which a box moving by <paramref name="delta"/> overlaps
    /// <paramref name="target"/> with positive depth on every axis.</summary>
    private static bool FirstOverlap(in Aabb box, Vector3 delta, in Aabb target, out float tEnter)
    {
        tEnter = 0f;
        float tExit = 1f;
        return Enters(box.MinX, box.MaxX, target.MinX, target.MaxX, delta.X, ref tEnter, ref tExit)
            && Enters(box.MinY, box.MaxY, target.MinY, target.MaxY, delta.Y, ref tEnter, ref tExit)
            && Enters(box.MinZ, box.MaxZ, target.MinZ, target.MaxZ, delta.Z, ref tEnter, ref tExit);
    }

    /// <summary>Narrows the time span of a moving overlap by one axis; false once it is empty.</summary>
    private static bool Enters(float bMin, float bMax, float oMin, float oMax, float d, ref float tEnter, ref float tExit)
    {
        if (d == 0f)
        {
            return !(bMax <= oMin || bMin >= oMax);
        }

        float t1 = (oMin - bMax) / d;
        float t2 = (oMax - bMin) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tEnter = MathF.Max(tEnter, t1);
        tExit = MathF.Min(tExit, t2);
        return tEnter < tExit;
    }

    /// <summary>How far the box can move along x, up to <paramref name="distance"/>, before a solid
    /// it overlaps in y and z stops it.</summary>
    private static float SweepX(ReadOnlySpan<Aabb> blocking, in Aabb box, float distance)
    {
        if (distance == 0f)
        {
            return 0f;
        }

        float allowed = distance;
        foreach (ref readonly Aabb s in blocking)
        {
            if (!(Overlapping(box.MinY, box.MaxY, s.MinY, s.MaxY) && Overlapping(box.MinZ, box.MaxZ, s.MinZ, s.MaxZ)))
            {
                continue;
            }

            allowed = Stop(allowed, distance, box.MinX, box.MaxX, s.MinX, s.MaxX);
        }

        return allowed;
    }

    /// <summary>How far the box can move along y, up to <paramref name="distance"/>, before a solid
    /// it overlaps in x and z stops it.</summary>
    private static float SweepY(ReadOnlySpan<Aabb> blocking, in Aabb box, float distance)
    {
        if (distance == 0f)
        {
            return 0f;
        }

        float allowed = distance;
        foreach (ref readonly Aabb s in blocking)
        {
            if (!(Overlapping(box.MinX, box.MaxX, s.MinX, s.MaxX) && Overlapping(box.MinZ, box.MaxZ, s.MinZ, s.MaxZ)))
            {
                continue;
            }

            allowed = Stop(allowed, distance, box.MinY, box.MaxY, s.MinY, s.MaxY);
        }

        return allowed;
    }

    /// <summary>True when two intervals share more than <see cref="Epsilon"/> of depth.</summary>
    private static bool Overlapping(float aMin, float aMax, float bMin, float bMax) =>
        aMin < bMax - Epsilon && aMax > bMin + Epsilon;

    /// <summary>The move allowed along one axis once a solid spanning [sMin, sMax] on it is in the way.</summary>
    private static float Stop(float allowed, float distance, float boxMin, float boxMax, float sMin, float sMax)
    {
        if (distance > 0f)
        {
            float gap = sMin - boxMax;
            if (gap >= -Epsilon && gap < allowed)
            {
                allowed = MathF.Max(gap, 0f);
            }
        }
        else
        {
            float gap = sMax - boxMin;
            if (gap <= Epsilon && gap > allowed)
            {
                allowed = MathF.Min(gap, 0f);
            }
        }

        return allowed;
    }

    private static bool RayBox(Vector3 origin, Vector3 dir, in Aabb box, out float t)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        t = 0f;
        if (!Slab(origin.X, dir.X, box.MinX, box.MaxX, ref tMin, ref tMax)
            || !Slab(origin.Y, dir.Y, box.MinY, box.MaxY, ref tMin, ref tMax)
            || !Slab(origin.Z, dir.Z, box.MinZ, box.MaxZ, ref tMin, ref tMax))
        {
            return false;
        }

        t = tMin;
        return true;
    }

    /// <summary>Narrows a ray's span inside a box by one axis; false once the ray misses.</summary>
    private static bool Slab(float o, float d, float lo, float hi, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return !(o < lo || o > hi);
        }

        float t1 = (lo - o) / d, t2 = (hi - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        tMin = MathF.Max(tMin, t1);
        tMax = MathF.Min(tMax, t2);
        return !(tMin > tMax);
    }

    /// <summary>Where a ray's reach ends on one axis; an axis it does not move along stays put even
    /// for an endless ray (no 0 × ∞).</summary>
    private static float Reach(float origin, float dir, float maxDistance) => dir == 0f ? origin : origin + (dir * maxDistance);
}
