using System.Numerics;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Unit shapes as flat triangle lists (position, normal), centred on the origin and fitting the
/// unit cube, so an object's scale is its size. Triangles wind counter-clockwise seen from outside
/// (right-hand rule in game coordinates). Built once; the batch transforms them per draw.
/// </summary>
internal static class UnitMeshes
{
    public const int SphereRings = 8;
    public const int RoundSegments = 14;

    public static readonly Vector3[] BoxPositions;
    public static readonly Vector3[] BoxNormals;
    public static readonly Vector3[] SpherePositions;
    public static readonly Vector3[] SphereNormals;
    public static readonly Vector3[] CylinderPositions;
    public static readonly Vector3[] CylinderNormals;

    /// <summary>A capsule of radius 1 with both caps at the centre: the second texture coordinate's
    /// y says which cap a vertex belongs to (+1 upper, −1 lower), so the shader moves the caps apart
    /// to any length while the rounded ends keep their shape.</summary>
    public static readonly Vector3[] CapsulePositions;
    public static readonly Vector3[] CapsuleNormals;
    public static readonly Vector2[] CapsuleSides;

    /// <summary>A flat disc of radius 1 lying in the ground plane, facing up; its centre is
    /// the first vertex of every triangle.</summary>
    public static readonly Vector3[] DiscPositions;

    static UnitMeshes()
    {
        (BoxPositions, BoxNormals) = BuildBox();
        (SpherePositions, SphereNormals) = BuildSphere();
        (CylinderPositions, CylinderNormals) = BuildCylinder();
        (CapsulePositions, CapsuleNormals, CapsuleSides) = BuildCapsule();
        DiscPositions = BuildDisc();
    }

    public const int CapsuleRings = 4;
    public const int DiscSegments = 18;

    private static (Vector3[] P, Vector3[] N) BuildBox()
    {
        var p = new List<Vector3>(36);
        var n = new List<Vector3>(36);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 normal in axes)
        {
            // Two tangents that, crossed, give the normal: counter-clockwise seen from outside.
            Vector3 u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(normal, u);
            Vector3 c = normal * 0.5f;
            Vector3 a = c - (u * 0.5f) - (v * 0.5f);
            Vector3 b = c + (u * 0.5f) - (v * 0.5f);
            Vector3 d = c + (u * 0.5f) + (v * 0.5f);
            Vector3 e = c - (u * 0.5f) + (v * 0.5f);
            AddTri(p, n, a, b, d, normal);
            AddTri(p, n, a, d, e, normal);
        }

        return (p.ToArray(), n.ToArray());
    }

    private static (Vector3[] P, Vector3[] N) BuildSphere()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (int ring = 0; ring < SphereRings; ring++)
        {
            float t0 = MathF.PI * ring / SphereRings;
            float t1 = MathF.PI * (ring + 1) / SphereRings;
            for (int seg = 0; seg < RoundSegments; seg++)
            {
                float p0 = 2f * MathF.PI * seg / RoundSegments;
                float p1 = 2f * MathF.PI * (seg + 1) / RoundSegments;
                Vector3 a = OnSphere(t0, p0), b = OnSphere(t1, p0), c = OnSphere(t1, p1), d = OnSphere(t0, p1);
                if (ring > 0)
                {
                    AddSmooth(p, n, a, d, b);
                }

                if (ring < SphereRings - 1)
                {
                    AddSmooth(p, n, b, d, c);
                }
            }
        }

        return (p.ToArray(), n.ToArray());
    }

    private static (Vector3[] P, Vector3[] N) BuildCylinder()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (int seg = 0; seg < RoundSegments; seg++)
        {
            float a0 = 2f * MathF.PI * seg / RoundSegments;
            float a1 = 2f * MathF.PI * (seg + 1) / RoundSegments;
            var r0 = new Vector3(MathF.Cos(a0) * 0.5f, 0f, MathF.Sin(a0) * 0.5f);
            var r1 = new Vector3(MathF.Cos(a1) * 0.5f, 0f, MathF.Sin(a1) * 0.5f);
            Vector3 up = new(0f, 0.5f, 0f);
            Vector3 n0 = Vector3.Normalize(r0), n1 = Vector3.Normalize(r1);
            p.Add(r0 - up); n.Add(n0);
            p.Add(r0 + up); n.Add(n0);
            p.Add(r1 + up); n.Add(n1);
            p.Add(r0 - up); n.Add(n0);
            p.Add(r1 + up); n.Add(n1);
            p.Add(r1 - up); n.Add(n1);
            AddTri(p, n, up, r1 + up, r0 + up, Vector3.UnitY);
            AddTri(p, n, -up, r0 - up, r1 - up, -Vector3.UnitY);
        }

        return (p.ToArray(), n.ToArray());
    }

    private static (Vector3[] P, Vector3[] N, Vector2[] Side) BuildCapsule()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var side = new List<Vector2>();
        int rings = CapsuleRings * 2;

        // Rings from the top pole to the bottom pole; the band between ring CapsuleRings and the
        // next joins the two caps and becomes the straight middle once they are moved apart.
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int seg = 0; seg < RoundSegments; seg++)
            {
                float p0 = 2f * MathF.PI * seg / RoundSegments;
                float p1 = 2f * MathF.PI * (seg + 1) / RoundSegments;
                (Vector3 a, float sa) = OnCapsule(ring, p0, rings);
                (Vector3 b, float sb) = OnCapsule(ring + 1, p0, rings);
                (Vector3 d, float sd) = OnCapsule(ring + 1, p1, rings);
                (Vector3 e, float se) = OnCapsule(ring, p1, rings);

                // Wound like the sphere: counter-clockwise seen from outside.
                AddCapsule(p, n, side, (a, sa), (e, se), (b, sb));
                AddCapsule(p, n, side, (b, sb), (e, se), (d, sd));
            }
        }

        return (p.ToArray(), n.ToArray(), side.ToArray());
    }

    private static (Vector3 Point, float Side) OnCapsule(int ring, float phi, int rings)
    {
        int half = rings / 2;
        float theta = ring <= half
            ? MathF.PI * 0.5f * ring / half
            : MathF.PI * 0.5f * (1f + ((float)(ring - half - 1) / half));
        theta = Math.Min(theta, MathF.PI);
        var point = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        return (point, ring <= half ? 1f : -1f);
    }

    private static void AddCapsule(List<Vector3> p, List<Vector3> n, List<Vector2> side, (Vector3 P, float S) a, (Vector3 P, float S) b, (Vector3 P, float S) c)
    {
        foreach ((Vector3 point, float s) in (ReadOnlySpan<(Vector3, float)>)[a, b, c])
        {
            p.Add(point);
            n.Add(point);
            side.Add(new Vector2(0f, s));
        }
    }

    private static Vector3[] BuildDisc()
    {
        var p = new List<Vector3>();
        for (int i = 0; i < DiscSegments; i++)
        {
            float a0 = 2f * MathF.PI * i / DiscSegments;
            float a1 = 2f * MathF.PI * (i + 1) / DiscSegments;

            // Counter-clockwise seen from above.
            p.Add(Vector3.Zero);
            p.Add(new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)));
            p.Add(new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)));
        }

        return p.ToArray();
    }

    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi) * 0.5f, MathF.Cos(theta) * 0.5f, MathF.Sin(theta) * MathF.Sin(phi) * 0.5f);

    private static void AddSmooth(List<Vector3> p, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c)
    {
        p.Add(a); n.Add(Vector3.Normalize(a));
        p.Add(b); n.Add(Vector3.Normalize(b));
        p.Add(c); n.Add(Vector3.Normalize(c));
    }

    private static void AddTri(List<Vector3> p, List<Vector3> n, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        p.Add(a); n.Add(normal);
        p.Add(b); n.Add(normal);
        p.Add(c); n.Add(normal);
    }
}
