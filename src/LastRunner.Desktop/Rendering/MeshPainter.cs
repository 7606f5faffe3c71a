using System.Numerics;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Draws the unit shapes (box, sphere, cylinder, capsule, ground disc), uploaded once, each with
/// its transform, colour and glow, and the baked course meshes. Transforms come in game space; the
/// mirror into raylib's space is applied on both sides of the model matrix (the unit shapes are
/// symmetric in z), so the matrix stays a proper one and triangles keep their winding.
/// Counts triangles and draw calls for the frame's figures, and reports each shape to the frame
/// recorder when one is listening.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    private readonly LitShader shader;
    private readonly Mesh box;
    private readonly Mesh sphere;
    private readonly Mesh cylinder;
    private readonly Mesh capsule;
    private readonly Mesh disc;
    private Raylib_cs.Material material;

    public MeshPainter(LitShader shader)
    {
        this.shader = shader;
        box = MeshUpload.Upload(UnitMeshes.BoxPositions, UnitMeshes.BoxNormals, default, default, default);
        sphere = MeshUpload.Upload(UnitMeshes.SpherePositions, UnitMeshes.SphereNormals, default, default, default);
        cylinder = MeshUpload.Upload(UnitMeshes.CylinderPositions, UnitMeshes.CylinderNormals, default, default, default);
        capsule = MeshUpload.Upload(UnitMeshes.CapsulePositions, UnitMeshes.CapsuleNormals, default, UnitMeshes.CapsuleSides, default);
        Vector3[] discNormals = new Vector3[UnitMeshes.DiscPositions.Length];
        Array.Fill(discNormals, Vector3.UnitY);

        // The disc fades from its centre to a clear rim.
        var discColors = new Color[UnitMeshes.DiscPositions.Length];
        for (int i = 0; i < discColors.Length; i++)
        {
            discColors[i] = i % 3 == 0 ? Color.White : new Color((byte)255, (byte)255, (byte)255, (byte)0);
        }

        disc = MeshUpload.Upload(UnitMeshes.DiscPositions, discNormals, default, default, discColors);
        material = Raylib.LoadMaterialDefault();
        if (shader.IsValid)
        {
            material.Shader = shader.Shader;
        }
    }

    /// <summary>While set, every unit shape is drawn in this colour, unlit (a silhouette).</summary>
    public Rgba? Tint { get; set; }

    public int Triangles { get; private set; }

    public int DrawCalls { get; private set; }

    public void ResetCounters() => (Triangles, DrawCalls) = (0, 0);

    /// <summary>Counts a draw made outside the painter (a 2D layer, an immediate batch).</summary>
    public void CountDraw(int triangles)
    {
        Triangles += triangles;
        DrawCalls++;
    }

    public void Mesh(in Matrix4x4 world, MeshKind kind, Rgba color, float emission, SurfacePattern pattern = SurfacePattern.None)
    {
        if (Tint is { } tint)
        {
            (color, emission, pattern) = (tint, 1f, SurfacePattern.None);
        }

        Color c = ColorMath.ToColor(color);
        switch (kind)
        {
            case MeshKind.Sphere:
                Record(world, kind, c);
                Draw(sphere, world, c, emission, pattern, 0f);
                break;
            case MeshKind.Cylinder:
                Record(world, kind, c);
                Draw(cylinder, world, c, emission, pattern, 0f);
                break;
            case MeshKind.Capsule:
                Capsule(world, c, emission, pattern);
                break;
            default:
                Record(world, kind, c);
                Draw(box, world, c, emission, pattern, 0f);
                break;
        }
    }

    /// <summary>A flat disc lying on the ground at <paramref name="centre"/> (game space), fading to its rim.</summary>
    public void GroundDisc(Vector3 centre, float radius, Color color)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(centre);
        FrameRecorder.Active?.Box(RaylibSpace.Point(centre), new Vector3(2f * radius, 0.01f, 2f * radius), color);
        Draw(disc, world, color, 1f, SurfacePattern.None, 0f);
    }

    /// <summary>A mesh already in raylib's space (the baked course).</summary>
    public void Baked(in Mesh mesh)
    {
        shader.SetShape(0f, 0f, 0f);
        material.Maps[0].Color = Color.White;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
        Triangles += mesh.TriangleCount;
        DrawCalls++;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(box);
        Raylib.UnloadMesh(sphere);
        Raylib.UnloadMesh(cylinder);
        Raylib.UnloadMesh(capsule);
        Raylib.UnloadMesh(disc);

        // The material's shader belongs to the lit shader; only its map array is ours.
        Raylib.MemFree(material.Maps);
    }

    /// <summary>Game space to raylib space for a row-vector matrix: mirror z on both sides, then
    /// transpose into raylib's column-major layout.</summary>
    internal static Matrix4x4 ToRaylib(in Matrix4x4 world)
    {
        Matrix4x4 m = world;
        m.M13 = -m.M13;
        m.M23 = -m.M23;
        m.M43 = -m.M43;
        m.M31 = -m.M31;
        m.M32 = -m.M32;
        m.M34 = -m.M34;
        return Matrix4x4.Transpose(m);
    }

    /// <summary>
    /// A capsule sized by the object's scale: as tall as the y scale, as thick as the larger of x
    /// and z, drawn in the object's own unscaled frame so its ends stay round however it is stretched.
    /// </summary>
    private void Capsule(in Matrix4x4 world, Color c, float emission, SurfacePattern pattern)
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
        Vector3 axis = ay / sy;
        var frame = new Matrix4x4(
            ax.X / sx * radius, ax.Y / sx * radius, ax.Z / sx * radius, 0f,
            axis.X * radius, axis.Y * radius, axis.Z * radius, 0f,
            az.X / sz * radius, az.Y / sz * radius, az.Z / sz * radius, 0f,
            world.M41, world.M42, world.M43, 1f);
        if (FrameRecorder.Active is { } recorder)
        {
            var centre = new Vector3(world.M41, world.M42, world.M43);
            recorder.Capsule(RaylibSpace.Point(centre + (axis * half)), RaylibSpace.Point(centre - (axis * half)), radius, c);
        }

        if (!shader.IsValid)
        {
            // Without the shader the caps cannot be moved apart on the GPU: raylib's own capsule.
            var centre = new Vector3(world.M41, world.M42, world.M43);
            Raylib.DrawCapsule(RaylibSpace.Point(centre + (axis * half)), RaylibSpace.Point(centre - (axis * half)), radius, UnitMeshes.RoundSegments, UnitMeshes.CapsuleRings, c);
            CountDraw(capsule.TriangleCount);
            return;
        }

        Draw(capsule, frame, c, emission, pattern, half / radius);
    }

    private void Draw(in Mesh mesh, in Matrix4x4 world, Color color, float glow, SurfacePattern pattern, float stretch)
    {
        shader.SetShape(glow, (float)pattern, stretch);
        material.Maps[0].Color = color;
        Raylib.DrawMesh(mesh, material, ToRaylib(world));
        Triangles += mesh.TriangleCount;
        DrawCalls++;
    }

    internal static void Record(in Matrix4x4 world, MeshKind kind, Color c)
    {
        if (FrameRecorder.Active is not { } recorder)
        {
            return;
        }

        var centre = RaylibSpace.Point(new Vector3(world.M41, world.M42, world.M43));
        var size = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        if (kind == MeshKind.Sphere)
        {
            recorder.Sphere(centre, 0.5f * MathF.Max(size.X, MathF.Max(size.Y, size.Z)), c);
        }
        else
        {
            recorder.Box(centre, size, c);
        }
    }
}
