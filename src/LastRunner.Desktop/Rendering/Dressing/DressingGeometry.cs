using System.Numerics;
using LastRunner.Engine.Rendering;

namespace LastRunner.Desktop.Rendering.Dressing;

/// <summary>
/// The dressing as flat-shaded triangles in game space, three vertices each, wound counter-clockwise
/// seen from outside (the unit shapes' convention). Each triangle remembers the x it is filed under
/// (<see cref="Anchor"/> when it was added), so a whole prop lands in one stretch of the bake.
/// Built once per scene load; nothing here runs per frame.
/// </summary>
internal sealed class DressingGeometry
{
    private readonly List<DressingVertex> vertices = [];
    private readonly List<float> anchors = [];

    public IReadOnlyList<DressingVertex> Vertices => vertices;

    /// <summary>The x each triangle is filed under, one per three vertices.</summary>
    public IReadOnlyList<float> Anchors => anchors;

    public int TriangleCount => anchors.Count;

    /// <summary>The x the next triangles are filed under.</summary>
    public float Anchor { get; set; }

    /// <summary>Takes back every triangle from vertex <paramref name="vertexCount"/> on (a prop that did not fit).</summary>
    public void Truncate(int vertexCount)
    {
        vertices.RemoveRange(vertexCount, vertices.Count - vertexCount);
        anchors.RemoveRange(vertexCount / 3, anchors.Count - (vertexCount / 3));
    }

    /// <summary>A triangle turned so its front faces <paramref name="facing"/>, lit as a flat face.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Rgba color, float glow = 0f) =>
        Triangle(a, b, c, facing, color, color, color, glow);

    /// <summary>A triangle with a colour per corner (a gradient across it).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Rgba ca, Rgba cb, Rgba cc, float glow = 0f)
    {
        Vector3 normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        if (Vector3.Dot(normal, facing) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
            normal = -normal;
        }

        normal = Vector3.Normalize(normal);
        vertices.Add(new DressingVertex(a, normal, ca, glow));
        vertices.Add(new DressingVertex(b, normal, cb, glow));
        vertices.Add(new DressingVertex(c, normal, cc, glow));
        anchors.Add(Anchor);
    }

    /// <summary>A four-cornered face a-b-c-d (in order round its edge).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 facing, Rgba color, float glow = 0f)
    {
        Triangle(a, b, c, facing, color, glow);
        Triangle(a, c, d, facing, color, glow);
    }

    /// <summary>An axis-aligned box without its bottom face (it always stands on something or hangs unseen).</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba color, float glow = 0f)
    {
        Vector3 h = size * 0.5f;
        Vector3 lo = centre - h, hi = centre + h;
        Quad(new(lo.X, hi.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z), Vector3.UnitY, color, glow);
        Quad(new(lo.X, lo.Y, lo.Z), new(hi.X, lo.Y, lo.Z), new(hi.X, hi.Y, lo.Z), new(lo.X, hi.Y, lo.Z), -Vector3.UnitZ, color, glow);
        Quad(new(lo.X, lo.Y, hi.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, hi.Y, hi.Z), new(lo.X, hi.Y, hi.Z), Vector3.UnitZ, color, glow);
        Quad(new(lo.X, lo.Y, lo.Z), new(lo.X, lo.Y, hi.Z), new(lo.X, hi.Y, hi.Z), new(lo.X, hi.Y, lo.Z), -Vector3.UnitX, color, glow);
        Quad(new(hi.X, lo.Y, lo.Z), new(hi.X, lo.Y, hi.Z), new(hi.X, hi.Y, hi.Z), new(hi.X, hi.Y, lo.Z), Vector3.UnitX, color, glow);
    }

    /// <summary>
    /// A round post from <paramref name="bottom"/> straight up by <paramref name="height"/>, narrowing
    /// from <paramref name="bottomRadius"/> to <paramref name="topRadius"/> (0: a cone), with a lid when it has a top.
    /// </summary>
    public void Post(Vector3 bottom, float height, float bottomRadius, float topRadius, int sides, Rgba color, float glow = 0f)
    {
        Vector3 top = bottom + new Vector3(0f, height, 0f);
        for (int i = 0; i < sides; i++)
        {
            Vector3 d0 = Around(i, sides), d1 = Around(i + 1, sides);
            Vector3 out0 = (d0 + d1) * 0.5f;
            Vector3 b0 = bottom + (d0 * bottomRadius), b1 = bottom + (d1 * bottomRadius);
            if (topRadius <= 0f)
            {
                Triangle(b0, b1, top, out0 + new Vector3(0f, 0.3f, 0f), color, glow);
                continue;
            }

            Vector3 t0 = top + (d0 * topRadius), t1 = top + (d1 * topRadius);
            Quad(b0, b1, t1, t0, out0, color, glow);
            Triangle(top, t0, t1, Vector3.UnitY, color, glow);
        }

    }

    /// <summary>A low, faceted ball of radii <paramref name="radii"/> round <paramref name="centre"/>.</summary>
    public void Blob(Vector3 centre, Vector3 radii, Rgba color, int rings = 3, int segments = 6, float glow = 0f)
    {
        for (int r = 0; r < rings; r++)
        {
            float a0 = MathF.PI * r / rings, a1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                Vector3 p00 = centre + (Sphere(a0, s, segments) * radii);
                Vector3 p01 = centre + (Sphere(a0, s + 1, segments) * radii);
                Vector3 p10 = centre + (Sphere(a1, s, segments) * radii);
                Vector3 p11 = centre + (Sphere(a1, s + 1, segments) * radii);
                Vector3 facing = ((p00 + p01 + p10 + p11) * 0.25f) - centre;
                if (r == 0)
                {
                    Triangle(p00, p10, p11, facing, color, glow);
                }
                else if (r == rings - 1)
                {
                    Triangle(p00, p01, p10, facing, color, glow);
                }
                else
                {
                    Quad(p00, p01, p11, p10, facing, color, glow);
                }
            }
        }
    }

    private static Vector3 Around(int i, int sides)
    {
        float a = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static Vector3 Sphere(float polar, int s, int segments)
    {
        float a = MathF.Tau * s / segments;
        float ring = MathF.Sin(polar);
        return new Vector3(ring * MathF.Cos(a), MathF.Cos(polar), ring * MathF.Sin(a));
    }
}
