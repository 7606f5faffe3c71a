using System.Numerics;
using LastRunner.Engine.Content;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;
using Raylib_cs;
using Material = LastRunner.Engine.Rendering.Material;
using Transform = LastRunner.Engine.Core.Transform;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Turns the scene into a 3D frame: sky, lit shapes for every visible mesh renderer, runner figures,
/// particle bursts, blob shadows and a marker over the player's runner. Reads the scene only.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private static readonly Rgba DefaultColor = new(0.85f, 0.85f, 0.88f);

    private readonly LitShader shader;
    private readonly ShapeBatch batch = new();
    private readonly FigureDrawer figures = new();
    private readonly List<MeshRenderer> meshes = [];
    private readonly List<CharacterMovement> runners = [];
    private readonly List<ParticleRenderer> bursts = [];
    private readonly List<(MeshRenderer Mesh, Matrix4x4 World, float Distance)> translucent = [];

    public SceneRenderer()
    {
        shader = new LitShader();
        batch.ShadeOnCpu = !shader.IsValid;
    }

    public bool ShaderActive => shader.IsValid;

    public RenderStats Stats { get; private set; }

    /// <summary>Draws the 3D part of the frame into the current target (screen or texture).</summary>
    public void Draw(Scene scene, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stats = new RenderStats();
        batch.ResetCounters();
        figures.BeginFrame();

        SceneAtmosphere? atmosphere = scene.FindFirst<SceneAtmosphere>();
        Rgba background = atmosphere?.Background ?? new Rgba(0.55f, 0.75f, 0.95f);
        Color horizon = ColorMath.ToColor(Rgba.Lerp(background, Rgba.White, 0.35f));
        Color zenith = ColorMath.ToColor(ColorMath.Scale(background, 0.78f));
        var camera = ViewCamera.For(scene, width / (float)Math.Max(height, 1));

        SkyPainter.Paint(width, height, zenith, horizon, camera.Eye.X);

        Raylib.BeginMode3D(camera.Camera);
        Vector3 light = atmosphere?.LightDirection ?? new Vector3(0.45f, -0.8f, 0.4f);
        batch.LightDirection = light.LengthSquared() > 1e-6f ? Vector3.Normalize(light) : -Vector3.UnitY;
        if (shader.IsValid)
        {
            shader.SetFrame(Lighting(atmosphere, camera.Eye, horizon));
            Raylib.BeginShaderMode(shader.Shader);
        }

        double time = scene.Time;
        DrawMeshes(scene, camera, ref stats);
        DrawRunners(scene, camera, time, ref stats);
        DrawBursts(scene, camera, time, ref stats);

        // Translucent things last, without writing depth, so they never hide what lies behind them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawShadows(scene);
        DrawTranslucent();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawPlayerMarker(scene, time);

        if (shader.IsValid)
        {
            Raylib.EndShaderMode();
        }

        Raylib.EndMode3D();
        figures.EndFrame();
        stats.Figures = figures.FiguresDrawn;
        stats.Triangles = batch.Triangles;

        // The sky's shapes, the three flushes of the scene's batch and the mid-frame ones.
        stats.DrawCalls = 1 + 3 + batch.Flushes;
        Stats = stats;
    }

    public void Dispose() => shader.Dispose();

    private static FrameLighting Lighting(SceneAtmosphere? atmosphere, Vector3 eye, Color horizon)
    {
        Rgba ambient = atmosphere?.Ambient ?? new Rgba(0.45f, 0.45f, 0.5f);
        Rgba lightColor = atmosphere?.LightColor ?? new Rgba(1f, 0.96f, 0.9f);
        float density = Math.Max(atmosphere?.Fog ?? 0.01f, 0f);
        float fogNear = 16f;
        float fogFar = density > 0f ? Math.Min(fogNear + (1.4f / density), ViewCamera.FarPlane) : ViewCamera.FarPlane * 10f;
        return new FrameLighting(
            eye,
            atmosphere?.LightDirection ?? new Vector3(0.45f, -0.8f, 0.4f),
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

    private void DrawMeshes(Scene scene, in ViewCamera camera, ref RenderStats stats)
    {
        meshes.Clear();
        translucent.Clear();
        scene.FindAll(meshes);
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer mesh = meshes[i];
            GameObject obj = mesh.GameObject;
            if (!mesh.Visible || obj.IsDestroyPending || IsFigurePart(obj))
            {
                continue;
            }

            Matrix4x4 world = obj.Transform.LocalToWorld;
            var centre = new Vector3(world.M41, world.M42, world.M43);
            float radius = 0.5f * MathF.Sqrt(
                new Vector3(world.M11, world.M12, world.M13).LengthSquared()
                + new Vector3(world.M21, world.M22, world.M23).LengthSquared()
                + new Vector3(world.M31, world.M32, world.M33).LengthSquared());
            if (!camera.MaySee(centre, radius))
            {
                stats.Culled++;
                continue;
            }

            Material? material = mesh.Material;
            stats.Meshes++;
            if (material is not null && material.Color.A < 0.99f)
            {
                translucent.Add((mesh, world, Vector3.DistanceSquared(centre, camera.Eye)));
                continue;
            }

            batch.Mesh(world, mesh.Mesh, material?.Color ?? DefaultColor, material?.Emission ?? 0f, SurfacePatterns.Of(material?.Texture));
        }
    }

    private void DrawRunners(Scene scene, in ViewCamera camera, double time, ref RenderStats stats)
    {
        runners.Clear();
        scene.FindAll(runners);
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (runner.GameObject.IsDestroyPending || !camera.MaySee(runner.Transform.Position, 2f))
            {
                stats.Culled++;
                continue;
            }

            figures.Draw(batch, runner, time);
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
                stats.Particles += ParticleDrawer.Draw(batch, bursts[i], time, camera);
            }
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
            batch.Mesh(world, mesh.Mesh, material.Color, material.Emission, SurfacePatterns.Of(material.Texture));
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
            Color rim = new((byte)20, (byte)24, (byte)40, (byte)0);
            batch.GroundDisc(hit.Point + new Vector3(0f, 0.015f, 0f), 0.45f * (0.6f + (0.4f * k)), core, rim);
        }
    }

    private void DrawPlayerMarker(Scene scene, double time)
    {
        GameObject? player = scene.FindByTag("Player");
        if (player is null || player.IsDestroyPending)
        {
            return;
        }

        // A small glowing gold diamond bobbing over the player's head, the colour of their row.
        float bob = MathF.Sin((float)time * 3f) * 0.08f;
        Vector3 top = player.Transform.Position + new Vector3(0f, 1.55f + bob, 0f);
        Matrix4x4 world = Matrix4x4.CreateScale(0.22f, 0.3f, 0.22f)
            * Matrix4x4.CreateRotationZ(MathF.PI / 4f)
            * Matrix4x4.CreateRotationY((float)time * 2f)
            * Matrix4x4.CreateTranslation(top);
        batch.Mesh(world, MeshKind.Box, new Rgba(1f, 0.76f, 0.22f), 0.85f);
    }
}
