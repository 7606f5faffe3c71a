using System.Numerics;
using LastRunner.Desktop.Feedback;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using Raylib_cs;
using Material = LastRunner.Engine.Rendering.Material;
using Transform = LastRunner.Engine.Core.Transform;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Turns the scene into a 3D frame: the baked sky, the standing course as a few uploaded meshes,
/// lit unit shapes for everything that moves (runner figures, particle bursts, moving parts) and blob
/// shadows; the player's marker is drawn over it, with the name tags. Reads the scene only.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Rgba DefaultColor = new(0.85f, 0.85f, 0.88f);

    private readonly LitShader shader;
    private readonly MeshPainter painter;
    private readonly StaticCourse course = new();
    private readonly SkyPainter sky = new();
    private readonly CourseDressing dressing = new();
    private readonly FigureDrawer figures = new();
    // Room for a large race from the start, so the first burst or pane of glass makes no garbage.
    private readonly List<MeshRenderer> meshes = new(1024);
    private readonly List<CharacterMovement> runners = new(64);
    private readonly List<ParticleRenderer> bursts = new(64);
    private readonly List<CourseShape> newMovers = new(64);
    private readonly List<(MeshRenderer Mesh, Matrix4x4 World, float Distance)> translucent = new(128);

    public SceneRenderer()
    {
        shader = new LitShader();
        painter = new MeshPainter(shader);
    }

    public bool ShaderActive => shader.IsValid;

    public RenderStats Stats { get; private set; }

    /// <summary>The host's own effects of what happens in the race (dust, puffs, stumbles, callouts).</summary>
    public RaceFeedback Feedback { get; } = new();

    /// <summary>The camera of the last frame drawn, for whatever is drawn over the scene (name tags).</summary>
    public ViewCamera Camera { get; private set; }

    /// <summary>Draws the 3D part of the frame into the current target (screen or texture).</summary>
    public void Draw(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stats = new RenderStats();
        painter.ResetCounters();
        figures.BeginFrame();

        SceneAtmosphere? atmosphere = scene.FindFirst<SceneAtmosphere>();
        Rgba background = atmosphere?.Background ?? new Rgba(0.55f, 0.75f, 0.95f);
        Color horizon = ColorMath.ToColor(Rgba.Lerp(background, Rgba.White, 0.35f));
        var camera = ViewCamera.For(scene, width / (float)Math.Max(height, 1));
        Camera = camera;
        FrameRecorder.Active?.Camera(camera.Camera);

        meshes.Clear();
        scene.FindAll(meshes);
        int skyTriangles = sky.Paint(SkyColor(background), width, height, camera.Eye.X);

        Raylib.BeginMode3D(camera.Camera);
        // The light goes in as the level wrote it: its length is its strength.
        shader.SetFrame(Lighting(atmosphere, camera.Eye, horizon, atmosphere?.LightDirection ?? new Vector3(0.45f, -0.8f, 0.4f)));

        double time = scene.Time;
        Feedback.Watch(scene, figures, camera);
        DrawMeshes(camera, ref stats);
        DrawRunners(scene, camera, time, width, height, ref stats);
        DrawBursts(scene, camera, time, ref stats);
        DrawPuffs(camera, time, ref stats);

        // After the course and the runners, so what they cover is never shaded.
        dressing.Draw(scene, painter, camera, Rgba.Lerp(background, Rgba.White, 0.35f), ref stats);

        // Translucent things last, without writing depth, so they never hide what lies behind them.
        Rlgl.DisableDepthMask();
        DrawShadows(scene);
        DrawTranslucent();
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
        figures.EndFrame();
        stats.Figures = figures.FiguresDrawn;
        stats.Triangles = painter.Triangles + skyTriangles;

        // The meshes, plus raylib's shape batch twice: the sky before the scene, the 2D layer after.
        stats.DrawCalls = painter.DrawCalls + 2;
        stats.CourseBakes = course.Rebuilds;
        Stats = stats;
    }

    public void Dispose()
    {
        course.Dispose();
        dressing.Dispose();
        sky.Dispose();
        painter.Dispose();
        shader.Dispose();
    }

    /// <summary>The colour of the backdrop's sky material when the scene has one, else the scene's background.</summary>
    private Rgba SkyColor(Rgba background)
    {
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer mesh = meshes[i];
            if (mesh.Visible && mesh.Material is { } material && SurfacePatterns.Of(material.Texture) == SurfacePattern.Sky)
            {
                return material.Color;
            }
        }

        return background;
    }

    private static FrameLighting Lighting(SceneAtmosphere? atmosphere, Vector3 eye, Color horizon, Vector3 light)
    {
        Rgba ambient = atmosphere?.Ambient ?? new Rgba(0.45f, 0.45f, 0.5f);
        Rgba lightColor = atmosphere?.LightColor ?? new Rgba(1f, 0.96f, 0.9f);
        float density = Math.Max(atmosphere?.Fog ?? 0.01f, 0f);
        float fogNear = 16f;
        float fogFar = density > 0f ? Math.Min(fogNear + (1.4f / density), ViewCamera.FarPlane) : ViewCamera.FarPlane * 10f;
        return new FrameLighting(
            eye,
            light,
            new Vector3(lightColor.R, lightColor.G, lightColor.B) * 0.72f,
            new Vector3(ambient.R, ambient.G, ambient.B) * 0.95f,
            new Vector3(ambient.R, ambient.G, ambient.B) * 0.72f,
            new Vector3(horizon.R / 255f, horizon.G / 255f, horizon.B / 255f),
            fogNear,
            fogFar);
    }

    private static bool IsFigurePart(GameObject obj)
    {
        if (obj.Get<CharacterMovement>() is not null)
        {
            return true;
        }

        for (Transform? t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.Get<CharacterMovement>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawMeshes(in ViewCamera camera, ref RenderStats stats)
    {
        translucent.Clear();
        course.BeginFrame();
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer mesh = meshes[i];
            GameObject obj = mesh.GameObject;
            if (!mesh.Visible || obj.IsDestroyPending || IsFigurePart(obj))
            {
                continue;
            }

            Material? material = mesh.Material;
            string? texture = material?.Texture;
            if (texture is not null && SurfacePatterns.Of(texture) == SurfacePattern.Sky)
            {
                // The backdrop: the sky painted behind the scene stands for it.
                continue;
            }

            Matrix4x4 world = obj.Transform.LocalToWorld;
            Rgba color = material?.Color ?? DefaultColor;
            float emission = material?.Emission ?? 0f;
            bool seeThrough = color.A < 0.99f;
            if (!seeThrough && mesh.Mesh != MeshKind.Capsule && !course.IsMover(mesh))
            {
                course.Offer(new CourseShape(mesh, world, mesh.Mesh, color, emission, texture));
                continue;
            }

            var centre = new Vector3(world.M41, world.M42, world.M43);
            if (!camera.MaySee(centre, BoundingRadius(world)))
            {
                stats.Culled++;
                continue;
            }

            stats.Meshes++;
            if (seeThrough)
            {
                translucent.Add((mesh, world, Vector3.DistanceSquared(centre, camera.Eye)));
                continue;
            }

            painter.Mesh(world, mesh.Mesh, color, emission, SurfacePatterns.Of(texture));
        }

        course.Draw(painter, camera, newMovers, ref stats);
        for (int i = 0; i < newMovers.Count; i++)
        {
            CourseShape shape = newMovers[i];
            painter.Mesh(shape.World, shape.Kind, shape.Color, shape.Emission, SurfacePatterns.Of(shape.Texture));
        }
    }

    private static float BoundingRadius(in Matrix4x4 world) => 0.5f * MathF.Sqrt(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared()
        + new Vector3(world.M21, world.M22, world.M23).LengthSquared()
        + new Vector3(world.M31, world.M32, world.M33).LengthSquared());

    private void DrawRunners(Scene scene, in ViewCamera camera, double time, int width, int height, ref RenderStats stats)
    {
        runners.Clear();
        scene.FindAll(runners);
        CharacterMovement? player = null;
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (runner.GameObject.IsDestroyPending)
            {
                continue;
            }

            if (!camera.MaySee(runner.Transform.Position, 2f))
            {
                // Its look is kept meanwhile, so coming into view costs nothing.
                figures.Keep(runner);
                stats.Culled++;
                continue;
            }

            // The player's figure comes last, over its silhouette.
            if (runner.GameObject.Tag == PlaceManager.PlayerTag && player is null)
            {
                player = runner;
            }
            else
            {
                figures.Draw(painter, runner, time, camera);
            }

            if (FrameRecorder.Active is { } recorder)
            {
                bool dancing = runner.GameObject.Get<Animator>()?.CurrentStateData is { } state
                    && FigureDrawer.TryKindOf(state.Clip.Name, out PoseKind kind, out _) && kind == PoseKind.Dance;
                recorder.Figure(runner.GameObject.Name, WinFraming.ScreenBox(camera, runner.Transform.Position, width, height), dancing, runner.GameObject.Tag == PlaceManager.PlayerTag);
            }
        }

        if (player is not null)
        {
            PlayerSilhouette.Draw(painter, figures, player, camera, time);
            figures.Draw(painter, player, time, camera);
        }
    }

    private void DrawBursts(Scene scene, in ViewCamera camera, double time, ref RenderStats stats)
    {
        bursts.Clear();
        scene.FindAll(bursts);
        for (int i = 0; i < bursts.Count; i++)
        {
            if (bursts[i].Visible)
            {
                stats.Particles += ParticleDrawer.Draw(painter, bursts[i], time, camera);
            }
        }
    }

    private void DrawPuffs(in ViewCamera camera, double time, ref RenderStats stats)
    {
        PuffPool puffs = Feedback.Puffs;
        for (int i = 0; i < puffs.Count; i++)
        {
            stats.Particles += ParticleDrawer.Draw(painter, puffs[i], time, camera);
        }
    }

    private void DrawTranslucent()
    {
        // Farthest first, so nearer glass is laid over what lies behind it.
        translucent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        for (int i = 0; i < translucent.Count; i++)
        {
            (MeshRenderer mesh, Matrix4x4 world, _) = translucent[i];
            Material material = mesh.Material!;
            painter.Mesh(world, mesh.Mesh, material.Color, material.Emission, SurfacePatterns.Of(material.Texture));
        }
    }

    private void DrawShadows(Scene scene)
    {
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (runner.GameObject.IsDestroyPending)
            {
                continue;
            }

            Vector3 feet = runner.Transform.Position;
            if (!scene.Physics.Raycast(feet, -Vector3.UnitY, 8f, out RaycastHit hit))
            {
                continue;
            }

            // The blob shrinks and fades as the runner rises above the ground.
            float height = hit.Distance;
            float k = Math.Clamp(1f - (height / 8f), 0.15f, 1f);
            Color core = new((byte)20, (byte)24, (byte)40, (byte)(130 * k));
            painter.GroundDisc(hit.Point + new Vector3(0f, 0.015f, 0f), 0.45f * (0.6f + (0.4f * k)), core);
        }
    }
}
