using System.Numerics;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Feeds lit triangles into raylib's immediate-mode batch, so the whole course goes out in a few
/// draw calls (software GL pays per call). Positions and normals are transformed here, in game
/// space, and handed over through <see cref="RaylibSpace"/>; the mirror that conversion makes is
/// undone by emitting each triangle in reverse order, so front faces stay front faces.
/// The glow of a surface rides in the texture coordinate's x for the shader to read.
/// </summary>
internal sealed class ShapeBatch
{
    private const int CapsuleRings = 4;

    /// <summary>Direction the light travels, in game space (by default from the upper left, toward the course).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.45f, -0.8f, 0.4f));

    /// <summary>When the shader is missing, shade on the CPU instead (flat per vertex).</summary>
    public bool ShadeOnCpu { get; set; }

    public int Triangles { get; private set; }

    /// <summary>Times the batch filled up and went to the GPU mid-frame.</summary>
    public int Flushes { get; private set; }

    // The pattern of the shape being emitted; rides in the texture coordinate's y.
    private float pattern;

    public void ResetCounters() => (Triangles, Flushes) = (0, 0);

    public void Mesh(in Matrix4x4 world, MeshKind kind, Rgba color, float emission, SurfacePattern pattern = SurfacePattern.None)
    {
        this.pattern = (float)pattern;
        switch (kind)
        {
            case MeshKind.Sphere:
                Emit(world, UnitMeshes.SpherePositions, UnitMeshes.SphereNormals, color, emission);
                break;
            case MeshKind.Cylinder:
                Emit(world, UnitMeshes.CylinderPositions, UnitMeshes.CylinderNormals, color, emission);
                break;
            case MeshKind.Capsule:
                Capsule(world, color, emission);
                break;
            default:
                Emit(world, UnitMeshes.BoxPositions, UnitMeshes.BoxNormals, color, emission);
                break;
        }
    }

    /// <summary>A flat disc lying on the ground at <paramref name="centre"/> (game space); unlit.</summary>
    public void GroundDisc(Vector3 centre, float radius, Color color, Color rim)
    {
        const int segments = 18;
        Flushes += Rlgl.CheckRenderBatchLimit(segments * 3) ? 1 : 0;
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Normal3f(0f, 1f, 0f);
        pattern = 0f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = 2f * MathF.PI * i / segments;
            float a1 = 2f * MathF.PI * (i + 1) / segments;
            Vector3 p0 = centre + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            Vector3 p1 = centre + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);

            // Seen from above in game space the fan runs clockwise, counter-clockwise once mirrored.
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(centre);
            Rlgl.Color4ub(rim.R, rim.G, rim.B, rim.A);
            Vertex(p0);
            Vertex(p1);
        }

        Rlgl.End();
        Triangles += segments;
    }

    private void Emit(in Matrix4x4 world, Vector3[] positions, Vector3[] normals, Rgba color, float emission)
    {
        Matrix4x4 normalMatrix = NormalMatrix(world);
        Color c = ColorMath.ToColor(color);
        Flushes += Rlgl.CheckRenderBatchLimit(positions.Length) ? 1 : 0;
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.TexCoord2f(emission, pattern);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < positions.Length; i += 3)
        {
            Corner(world, normalMatrix, positions[i], normals[i], c, emission);
            Corner(world, normalMatrix, positions[i + 2], normals[i + 2], c, emission);
            Corner(world, normalMatrix, positions[i + 1], normals[i + 1], c, emission);
        }

        Rlgl.End();
        Triangles += positions.Length / 3;
    }

    /// <summary>
    /// A capsule sized by the object's scale: as tall as the y scale, as thick as the larger of x
    /// and z. Built in the object's own unscaled frame so its ends stay round however it is stretched.
    /// </summary>
    private void Capsule(in Matrix4x4 world, Rgba color, float emission)
    {
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        float sx = ax.Length(), sy = ay.Length(), sz = az.Length();
        if (sx < 1e-6f || sy < 1e-6f || sz < 1e-6f)
        {
            return;
        }

        float radius = 0.5f * MathF.Max(sx, sz);
        float half = MathF.Max(0f, (sy * 0.5f) - radius);
        var frame = new Matrix4x4(
            ax.X / sx, ax.Y / sx, ax.Z / sx, 0f,
            ay.X / sy, ay.Y / sy, ay.Z / sy, 0f,
            az.X / sz, az.Y / sz, az.Z / sz, 0f,
            world.M41, world.M42, world.M43, 1f);

        int segments = UnitMeshes.RoundSegments;
        int rings = CapsuleRings * 2;
        Color c = ColorMath.ToColor(color);
        Flushes += Rlgl.CheckRenderBatchLimit((rings + 1) * segments * 6) ? 1 : 0;
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.TexCoord2f(emission, pattern);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);

        // Rings from the top pole to the bottom pole; the upper half sits +half, the lower −half.
        for (int ring = 0; ring <= rings; ring++)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                float p0 = 2f * MathF.PI * seg / segments;
                float p1 = 2f * MathF.PI * (seg + 1) / segments;
                CapsulePoint(ring, p0, rings, radius, half, out Vector3 a, out Vector3 na);
                CapsulePoint(ring + 1, p0, rings, radius, half, out Vector3 b, out Vector3 nb);
                CapsulePoint(ring + 1, p1, rings, radius, half, out Vector3 d, out Vector3 nd);
                CapsulePoint(ring, p1, rings, radius, half, out Vector3 e, out Vector3 ne);
                Corner(frame, frame, a, na, c, emission);
                Corner(frame, frame, b, nb, c, emission);
                Corner(frame, frame, e, ne, c, emission);
                Corner(frame, frame, b, nb, c, emission);
                Corner(frame, frame, d, nd, c, emission);
                Corner(frame, frame, e, ne, c, emission);
            }
        }

        Rlgl.End();
        Triangles += (rings + 1) * segments * 2;
    }

    private static void CapsulePoint(int ring, float phi, int rings, float radius, float half, out Vector3 p, out Vector3 n)
    {
        // Ring k of the upper cap runs 0..CapsuleRings; the lower cap repeats the equator so the
        // straight middle section appears as one band between ring CapsuleRings and CapsuleRings+1.
        int halfRings = rings / 2;
        float theta;
        float offset;
        if (ring <= halfRings)
        {
            theta = MathF.PI * 0.5f * ring / halfRings;
            offset = half;
        }
        else
        {
            theta = MathF.PI * 0.5f * (1f + ((float)(ring - halfRings - 1) / halfRings));
            offset = -half;
        }

        theta = Math.Min(theta, MathF.PI);
        n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
        p = (n * radius) + new Vector3(0f, offset, 0f);
    }

    private void Corner(in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector3 local, Vector3 localNormal, Color c, float emission)
    {
        Vector3 n = Vector3.TransformNormal(localNormal, normalMatrix);
        float len = n.Length();
        n = len > 1e-8f ? n / len : Vector3.UnitY;
        if (ShadeOnCpu)
        {
            float light = emission + ((1f - emission) * (0.55f + (0.45f * MathF.Max(0f, Vector3.Dot(n, -LightDirection)))));
            Rlgl.Color4ub(Scale(c.R, light), Scale(c.G, light), Scale(c.B, light), c.A);
        }

        Vector3 rn = RaylibSpace.Direction(n);
        Rlgl.Normal3f(rn.X, rn.Y, rn.Z);
        Vertex(Vector3.Transform(local, world));
    }

    private static void Vertex(Vector3 world)
    {
        Vector3 r = RaylibSpace.Point(world);
        Rlgl.Vertex3f(r.X, r.Y, r.Z);
    }

    private static byte Scale(byte channel, float factor) => (byte)Math.Clamp((int)(channel * factor), 0, 255);

    /// <summary>The inverse transpose, so normals stay perpendicular on stretched shapes.</summary>
    private static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        if (!Matrix4x4.Invert(world, out Matrix4x4 inverse))
        {
            return world;
        }

        return Matrix4x4.Transpose(inverse);
    }
}
