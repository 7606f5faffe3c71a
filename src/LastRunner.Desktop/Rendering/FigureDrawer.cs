using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Draws runners as figures: the child objects "Body", "Head", "ArmL", "ArmR", "LegL" and "LegR"
/// are turned about their joints at draw time from what the runner is doing. The objects
/// themselves are never moved, so the game sees the same world whether or not it is drawn.
/// </summary>
internal sealed class FigureDrawer
{
    private const float StartPoseSeconds = 0.35f;

    private readonly Dictionary<CharacterMovement, RunnerLook> looks = [];
    private readonly List<CharacterMovement> stale = [];
    private long frame;

    public int FiguresDrawn { get; private set; }

    public void BeginFrame()
    {
        frame++;
        FiguresDrawn = 0;
    }

    /// <summary>Forgets runners that were not drawn for a while (destroyed, or a new scene).</summary>
    public void EndFrame()
    {
        if (frame % 120 != 0)
        {
            return;
        }

        stale.Clear();
        foreach ((CharacterMovement runner, RunnerLook look) in looks)
        {
            if (frame - look.LastFrame > 60)
            {
                stale.Add(runner);
            }
        }

        foreach (CharacterMovement runner in stale)
        {
            looks.Remove(runner);
        }
    }

    public void Draw(ShapeBatch batch, CharacterMovement runner, double time)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(runner);
        RunnerLook look = LookFor(runner);
        look.LastFrame = frame;
        Animator? animator = runner.GameObject.Get<Animator>();
        PoseKind kind = Choose(runner, animator, look, time);
        if (kind != look.Kind)
        {
            look.Kind = kind;
            look.Since = time;
        }

        int idle = animator?.GetInteger("Random Idle ID") ?? 0;
        FigurePose pose = FigurePoser.Compute(kind, (float)time, (float)(time - look.Since), runner.moveSpeed, idle);

        Transform root = runner.Transform;
        Matrix4x4 rootWorld = Matrix4x4.CreateTranslation(0f, pose.Bob, 0f) * root.LocalToWorld;
        DrawOwnRenderers(batch, root.GameObject, rootWorld);
        IReadOnlyList<Transform> kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            DrawPart(batch, kids[i], rootWorld, pose);
        }

        FiguresDrawn++;
    }

    /// <summary>The part's local matrix with its joint turned by the pose.</summary>
    internal static Matrix4x4 PosedLocal(Transform part, in FigurePose pose)
    {
        Matrix4x4 local = LocalMatrix(part);
        Vector3 p = part.LocalPosition;
        Vector3 s = part.LocalScale;
        float halfHeight = MathF.Abs(s.Y) * 0.5f;
        float outwardSign = p.X < 0f ? -1f : 1f;
        (float forward, float outward, float turn, Vector3 pivot) = part.GameObject.Name switch
        {
            "ArmL" => (pose.ArmL.Forward, pose.ArmL.Outward, 0f, p + new Vector3(0f, halfHeight, 0f)),
            "ArmR" => (pose.ArmR.Forward, pose.ArmR.Outward, 0f, p + new Vector3(0f, halfHeight, 0f)),
            "LegL" => (pose.LegL.Forward, pose.LegL.Outward, 0f, p + new Vector3(0f, halfHeight, 0f)),
            "LegR" => (pose.LegR.Forward, pose.LegR.Outward, 0f, p + new Vector3(0f, halfHeight, 0f)),
            "Body" => (pose.BodyForward, pose.BodySide * outwardSign, 0f, p - new Vector3(0f, halfHeight, 0f)),
            "Head" => (pose.HeadForward, 0f, pose.HeadTurn, p - new Vector3(0f, halfHeight, 0f)),
            _ => (0f, 0f, 0f, p),
        };

        if (forward == 0f && outward == 0f && turn == 0f)
        {
            return local;
        }

        const float toRadians = MathF.PI / 180f;

        // Forward swings the far end toward the figure's facing (+z); outward away from its middle.
        Matrix4x4 joint = Matrix4x4.CreateRotationY(turn * toRadians)
            * Matrix4x4.CreateRotationZ(outwardSign * outward * toRadians)
            * Matrix4x4.CreateRotationX(-forward * toRadians);
        return local * Matrix4x4.CreateTranslation(-pivot) * joint * Matrix4x4.CreateTranslation(pivot);
    }

    private static Matrix4x4 LocalMatrix(Transform t)
    {
        Vector3 e = t.LocalEulerAngles * (MathF.PI / 180f);
        return Matrix4x4.CreateScale(t.LocalScale)
            * Matrix4x4.CreateFromYawPitchRoll(e.Y, e.X, e.Z)
            * Matrix4x4.CreateTranslation(t.LocalPosition);
    }

    private static PoseKind Choose(CharacterMovement runner, Animator? animator, RunnerLook look, double time)
    {
        int starts = animator?.TriggerCount("Start") ?? 0;
        if (starts != look.StartsSeen)
        {
            look.StartsSeen = starts;
            look.StartedAt = time;
        }

        if (animator is not null && animator.TriggerCount("Dance") > 0)
        {
            return PoseKind.Dance;
        }

        if (runner.isSliding && !runner.IsGrounded)
        {
            return PoseKind.Slide;
        }

        if (!runner.IsGrounded)
        {
            return PoseKind.Air;
        }

        if (runner.IsFrozen)
        {
            return PoseKind.Idle;
        }

        return time - look.StartedAt < StartPoseSeconds ? PoseKind.Start : PoseKind.Run;
    }

    private RunnerLook LookFor(CharacterMovement runner)
    {
        if (!looks.TryGetValue(runner, out RunnerLook? look))
        {
            look = new RunnerLook();
            looks[runner] = look;
        }

        return look;
    }

    private void DrawPart(ShapeBatch batch, Transform part, in Matrix4x4 parentWorld, in FigurePose pose)
    {
        GameObject obj = part.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        Matrix4x4 world = PosedLocal(part, pose) * parentWorld;
        DrawOwnRenderers(batch, obj, world);
        IReadOnlyList<Transform> kids = part.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            DrawPart(batch, kids[i], world, pose);
        }
    }

    private void DrawOwnRenderers(ShapeBatch batch, GameObject obj, in Matrix4x4 world)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Visible: true } mesh)
            {
                Material? material = mesh.Material;
                Rgba color = material?.Color ?? new Rgba(0.9f, 0.9f, 0.9f);
                batch.Mesh(world, mesh.Mesh, color, material?.Emission ?? 0f);
            }
        }
    }
}
