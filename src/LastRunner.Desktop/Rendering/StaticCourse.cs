using System.Numerics;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// The course's standing shapes, uploaded to the GPU once as a few meshes (one per stretch of the
/// course along x, so stretches out of view are skipped) instead of one draw per shape a frame.
/// Each frame the renderer offers the shapes it would draw; while they are exactly the baked ones
/// the bake is drawn. A shape that moves or changes leaves the bake for good and is drawn on its
/// own; shapes that come or go (a new scene) make a new bake.
/// </summary>
internal sealed class StaticCourse : IDisposable
{
    private const float StretchWidth = 24f;

    private readonly List<CourseShape> baked = [];
    private readonly List<CourseShape> offered = [];
    private readonly Dictionary<MeshRenderer, int> bakedIndex = [];
    private readonly HashSet<MeshRenderer> movers = [];
    private readonly List<Stretch> stretches = [];
    private readonly List<MeshRenderer> goneMovers = [];

    // Indices into the baked shapes, grouped by stretch; each stretch covers a range of it.
    private readonly List<int> members = [];
    private bool matching;

    /// <summary>Shapes that left the bake because they change; the renderer draws them itself.</summary>
    public bool IsMover(MeshRenderer renderer) => movers.Contains(renderer);

    public int Rebuilds { get; private set; }

    public void BeginFrame()
    {
        offered.Clear();
        matching = true;
    }

    /// <summary>Offers one standing shape, in scene order.</summary>
    public void Offer(in CourseShape shape)
    {
        int at = offered.Count;
        offered.Add(shape);
        if (matching && (at >= baked.Count || !baked[at].SameAs(shape)))
        {
            matching = false;
        }
    }

    /// <summary>
    /// Draws the bake when this frame's shapes are the baked ones. Otherwise works out which shapes
    /// changed (they become movers, drawn by the caller from then on), bakes the rest anew and
    /// draws that. Returns the movers found this frame through <paramref name="newMovers"/>.
    /// </summary>
    public void Draw(MeshPainter painter, in ViewCamera camera, List<CourseShape> newMovers, ref RenderStats stats)
    {
        newMovers.Clear();
        if (!matching || offered.Count != baked.Count)
        {
            FindMovers(newMovers);
            Rebake();
        }

        for (int i = 0; i < stretches.Count; i++)
        {
            Stretch s = stretches[i];
            if (!camera.MaySee(s.Centre, s.Radius))
            {
                stats.Culled += s.Last - s.First;
                continue;
            }

            stats.Meshes += s.Last - s.First;
            painter.Baked(s.Mesh);
            if (FrameRecorder.Active is not null)
            {
                for (int k = s.First; k < s.Last; k++)
                {
                    CourseShape shape = baked[members[k]];
                    MeshPainter.Record(shape.World, shape.Kind, ColorMath.ToColor(shape.Color));
                }
            }
        }
    }

    public void Dispose() => Unload();

    private void FindMovers(List<CourseShape> newMovers)
    {
        // A baked shape offered in another state moves or changes: it is drawn on its own from now on.
        for (int i = 0; i < offered.Count; i++)
        {
            CourseShape shape = offered[i];
            if (bakedIndex.TryGetValue(shape.Renderer, out int k) && !baked[k].SameAs(shape))
            {
                movers.Add(shape.Renderer);
                newMovers.Add(shape);
            }
        }

        goneMovers.Clear();
        foreach (MeshRenderer m in movers)
        {
            if (m.GameObject.IsDestroyed)
            {
                goneMovers.Add(m);
            }
        }

        foreach (MeshRenderer m in goneMovers)
        {
            movers.Remove(m);
        }
    }

    private void Rebake()
    {
        Unload();
        Rebuilds++;
        baked.Clear();
        bakedIndex.Clear();
        for (int i = 0; i < offered.Count; i++)
        {
            if (!movers.Contains(offered[i].Renderer))
            {
                bakedIndex[offered[i].Renderer] = baked.Count;
                baked.Add(offered[i]);
            }
        }

        // Grouped into stretches along x; within one, shapes keep their scene order.
        members.Clear();
        for (int i = 0; i < baked.Count; i++)
        {
            members.Add(i);
        }

        members.Sort((a, b) =>
        {
            int byStretch = StretchOf(baked[a]).CompareTo(StretchOf(baked[b]));
            return byStretch != 0 ? byStretch : a.CompareTo(b);
        });

        int first = 0;
        while (first < members.Count)
        {
            int key = StretchOf(baked[members[first]]);
            int last = first;
            while (last < members.Count && StretchOf(baked[members[last]]) == key)
            {
                last++;
            }

            stretches.Add(Build(first, last));
            first = last;
        }
    }

    private static int StretchOf(in CourseShape shape) => (int)MathF.Floor(shape.World.M41 / StretchWidth);

    private Stretch Build(int first, int last)
    {
        int count = 0;
        for (int i = first; i < last; i++)
        {
            count += PositionsOf(baked[members[i]].Kind).Length;
        }

        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var tags = new Vector2[count];
        var colors = new Color[count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v = 0;
        for (int i = first; i < last; i++)
        {
            CourseShape shape = baked[members[i]];
            Vector3[] p = PositionsOf(shape.Kind);
            Vector3[] n = NormalsOf(shape.Kind);
            Matrix4x4 normalMatrix = Matrix4x4.Invert(shape.World, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : shape.World;
            var tag = new Vector2(shape.Emission, (float)SurfacePatterns.Of(shape.Texture));
            Color c = ColorMath.ToColor(shape.Color);

            // The z mirror turns the winding round: each triangle goes out in reverse order.
            for (int t = 0; t + 2 < p.Length; t += 3)
            {
                foreach (int corner in (ReadOnlySpan<int>)[t, t + 2, t + 1])
                {
                    Vector3 world = Vector3.Transform(p[corner], shape.World);
                    min = Vector3.Min(min, world);
                    max = Vector3.Max(max, world);
                    positions[v] = RaylibSpace.Point(world);
                    Vector3 normal = Vector3.TransformNormal(n[corner], normalMatrix);
                    normals[v] = RaylibSpace.Direction(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
                    tags[v] = tag;
                    colors[v] = c;
                    v++;
                }
            }
        }

        Mesh mesh = MeshUpload.Upload(positions, normals, tags, default, colors);
        return new Stretch(mesh, first, last, (min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    private static Vector3[] PositionsOf(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => UnitMeshes.SpherePositions,
        MeshKind.Cylinder => UnitMeshes.CylinderPositions,
        _ => UnitMeshes.BoxPositions,
    };

    private static Vector3[] NormalsOf(MeshKind kind) => kind switch
    {
        MeshKind.Sphere => UnitMeshes.SphereNormals,
        MeshKind.Cylinder => UnitMeshes.CylinderNormals,
        _ => UnitMeshes.BoxNormals,
    };

    private void Unload()
    {
        foreach (Stretch s in stretches)
        {
            Raylib.UnloadMesh(s.Mesh);
        }

        stretches.Clear();
    }

    /// <summary>One uploaded stretch: the baked shapes members[first..last) and a sphere round them (game space).</summary>
    private readonly record struct Stretch(Mesh Mesh, int First, int Last, Vector3 Centre, float Radius);
}
