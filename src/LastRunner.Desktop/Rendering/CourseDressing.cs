using System.Numerics;
using LastRunner.Desktop.Rendering.Dressing;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Dresses the level round its course: the ground or water it stands in, a lip along each floor's
/// front edge, props behind it and two far layers (<see cref="DressingPlanner"/>, themed by
/// content/themes/TITLE.json). None of it is in the scene: it has no object, collider or component,
/// so the race cannot meet it. Planned and uploaded once per scene load, in stretches along x so
/// what is out of view is skipped; a frame only draws the uploaded stretches.
/// </summary>
internal sealed class CourseDressing : IDisposable
{
    private const float StretchWidth = 32f;

    private readonly List<Stretch> stretches = [];
    private readonly Action<int> onLoaded;
    private Scene? watched;
    private bool stale = true;
    private DressingGeometry? geometry;
    private int[] order = [];

    public CourseDressing() => onLoaded = _ => stale = true;

    /// <summary>The plan of the scene dressed last (tests and the debug overlay read it).</summary>
    public DressingPlan? Plan { get; private set; }

    public int Builds { get; private set; }

    /// <summary>Draws the dressing of <paramref name="scene"/>, planning and uploading it first after a load.</summary>
    public void Draw(Scene scene, MeshPainter painter, in ViewCamera camera, Rgba haze, ref RenderStats stats)
    {
        if (!ReferenceEquals(scene, watched))
        {
            if (watched is not null)
            {
                watched.Loaded -= onLoaded;
            }

            watched = scene;
            scene.Loaded += onLoaded;
            stale = true;
        }

        if (stale)
        {
            Build(scene, haze);
        }

        FrameRecorder? recorder = FrameRecorder.Active;
        for (int i = 0; i < stretches.Count; i++)
        {
            Stretch s = stretches[i];
            if (!camera.MaySee(s.Centre, s.Radius))
            {
                stats.Culled++;
                continue;
            }

            painter.Baked(s.Mesh);
            if (recorder is not null)
            {
                Record(recorder, s);
            }
        }
    }

    public void Dispose()
    {
        Unload();
        if (watched is not null)
        {
            watched.Loaded -= onLoaded;
            watched = null;
        }
    }

    /// <summary>The theme of the level called <paramref name="title"/>, or the plain one.</summary>
    internal static LevelTheme ThemeFor(string? contentRoot, string? title, Log log)
    {
        if (contentRoot is null || string.IsNullOrWhiteSpace(title))
        {
            return LevelTheme.Plain;
        }

        string path = ThemeFile.PathFor(contentRoot, title);
        if (!File.Exists(path))
        {
            return LevelTheme.Plain;
        }

        try
        {
            return ThemeFile.Read(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A look is not worth stopping a race for: the level is dressed plain and the log says why.
            log.Warning($"The level's theme could not be read, so it is dressed plain: {e.Message}");
            return LevelTheme.Plain;
        }
    }

    private void Build(Scene scene, Rgba haze)
    {
        stale = false;
        Unload();
        Builds++;
        var list = scene.Source as BuildList;
        string? title = list?.TitleOf(scene.BuildIndex);
        LevelTheme theme = ThemeFor(list?.Library.Root, title, scene.Log);
        SceneAtmosphere? atmosphere = scene.FindFirst<SceneAtmosphere>();
        Vector3 eye = scene.FindFirst<CameraRig>()?.EyePosition ?? new Vector3(0f, 6f, -19f);
        DressingPlan plan = DressingPlanner.Plan(CourseOutline.Of(scene), theme, title ?? list?.ScenePath(scene.BuildIndex) ?? "plain", haze, eye, atmosphere?.Fog ?? 0.01f);
        Plan = plan;
        geometry = plan.Geometry;
        Bake(plan.Geometry);
    }

    private void Bake(DressingGeometry g)
    {
        int triangles = g.TriangleCount;
        order = new int[triangles];
        for (int i = 0; i < triangles; i++)
        {
            order[i] = i;
        }

        IReadOnlyList<float> anchors = g.Anchors;
        Array.Sort(order, (a, b) =>
        {
            int byStretch = StretchOf(anchors[a]).CompareTo(StretchOf(anchors[b]));
            return byStretch != 0 ? byStretch : a.CompareTo(b);
        });

        int first = 0;
        while (first < triangles)
        {
            int key = StretchOf(anchors[order[first]]);
            int last = first;
            while (last < triangles && StretchOf(anchors[order[last]]) == key)
            {
                last++;
            }

            stretches.Add(Upload(g, first, last));
            first = last;
        }
    }

    private static int StretchOf(float x) => (int)MathF.Floor(x / StretchWidth);

    private Stretch Upload(DressingGeometry g, int first, int last)
    {
        int count = (last - first) * 3;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var tags = new Vector2[count];
        var colors = new Color[count];
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v = 0;
        IReadOnlyList<DressingVertex> vertices = g.Vertices;
        for (int t = first; t < last; t++)
        {
            int at = order[t] * 3;

            // The z mirror turns the winding round: each triangle goes out in reverse order.
            foreach (int corner in (ReadOnlySpan<int>)[at, at + 2, at + 1])
            {
                DressingVertex d = vertices[corner];
                min = Vector3.Min(min, d.Position);
                max = Vector3.Max(max, d.Position);
                positions[v] = RaylibSpace.Point(d.Position);
                normals[v] = RaylibSpace.Direction(d.Normal);
                tags[v] = new Vector2(d.Glow, 0f);
                colors[v] = ColorMath.ToColor(d.Color);
                v++;
            }
        }

        Mesh mesh = MeshUpload.Upload(positions, normals, tags, default, colors);
        return new Stretch(mesh, first, last, (min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    private void Record(FrameRecorder recorder, in Stretch s)
    {
        IReadOnlyList<DressingVertex> vertices = geometry!.Vertices;
        for (int t = s.First; t < s.Last; t++)
        {
            int at = order[t] * 3;
            DressingVertex a = vertices[at], b = vertices[at + 2], c = vertices[at + 1];
            recorder.Triangle(RaylibSpace.Point(a.Position), RaylibSpace.Point(b.Position), RaylibSpace.Point(c.Position), ColorMath.ToColor(a.Color));
        }
    }

    private void Unload()
    {
        foreach (Stretch s in stretches)
        {
            Raylib.UnloadMesh(s.Mesh);
        }

        stretches.Clear();
    }

    /// <summary>One uploaded stretch: the triangles order[first..last) and a sphere round them (game space).</summary>
    private readonly record struct Stretch(Mesh Mesh, int First, int Last, Vector3 Centre, float Radius);
}
