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
    private const float CameraTurn = 28f;
    private const float DoubleJumpRelease = 0.12f;

    /// <summary>Where a stumble's stars wheel, over the figure's centre.</summary>
    private const float StarsHeight = 1.05f;

    /// <summary>Where the legs meet the body, in the figure's own space (its centre is 0; the
    /// templates' legs hang from here).</summary>
    private const float HipHeight = -0.18f;

    private readonly Dictionary<CharacterMovement, RunnerLook> looks = new(64);
    private readonly LookDrawer dress = new();
    private readonly List<CharacterMovement> stale = new(64);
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

    /// <summary>Keeps a runner's look while it is out of view.</summary>
    public void Keep(CharacterMovement runner) => LookFor(runner).LastFrame = frame;

    /// <summary>The runner took its second jump in the air at <paramref name="time"/>: it somersaults.</summary>
    public void MarkDoubleJump(CharacterMovement runner, double time) => LookFor(runner).DoubleJumpAt = time;

    /// <summary>An obstacle turned the runner back at <paramref name="time"/>: it stumbles.</summary>
    public void MarkStumble(CharacterMovement runner, double time) => LookFor(runner).StumbleAt = time;

    public void Draw(MeshPainter painter, CharacterMovement runner, double time, in ViewCamera camera)
    {
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentNullException.ThrowIfNull(runner);
        RunnerLook look = LookFor(runner);
        look.LastFrame = frame;
        FigurePose pose = PoseOf(runner, runner.GameObject.Get<Animator>(), look, time);

        Transform root = runner.Transform;

        // Seen exactly side-on a figure is a flat stick; turn it a little toward the camera, as
        // stage actors do. Only the drawing turns: the runner keeps its exact yaw.
        float yaw = root.Yaw;
        float towardCamera = Math.Clamp(180f - yaw, -CameraTurn, CameraTurn) * (MathF.PI / 180f);
        Matrix4x4 rootWorld = Matrix4x4.CreateRotationX(pose.Spin * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(0f, pose.Bob, 0f)
            * Matrix4x4.CreateRotationY(towardCamera)
            * root.LocalToWorld;
        DrawOwnRenderers(painter, root.GameObject, rootWorld);
        IReadOnlyList<Transform> kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            DrawPart(painter, kids[i], rootWorld, pose);
        }

        dress.Draw(painter, runner, rootWorld, pose, time);
        if (time - look.StumbleAt < ParticleDrawer.LifeOf(PuffKind.Stars))
        {
            // The stars wheel round the head wherever the runner goes on to.
            Vector3 head = Vector3.Transform(new Vector3(0f, StarsHeight, 0f), rootWorld);
            ParticleDrawer.Draw(painter, new Puff(PuffKind.Stars, head, look.StumbleAt, default, 1f, 1f, 0u), time, camera);
        }

        FiguresDrawn++;
    }

    /// <summary>The pose kind and idle variant a state's clip (or, failing that, its name) stands for.</summary>
    internal static bool TryKindOf(string clipOrState, out PoseKind kind, out int variant)
    {
        variant = 0;
        kind = PoseKind.Idle;
        string name = clipOrState;
        switch (name)
        {
            case "idle-breathe" or "idle0":
                return true;
            case "idle-look" or "idle1":
                variant = 1;
                return true;
            case "idle-stretch" or "idle2":
                variant = 2;
                return true;
            case "idle-bounce" or "idle3":
                variant = 3;
                return true;
        }

        (bool found, kind) = name switch
        {
            _ when name.Contains("dance", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Dance),
            _ when name.Contains("slide", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Slide),
            _ when name.Contains("land", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Land),
            _ when name.Contains("air", StringComparison.OrdinalIgnoreCase) || name.Contains("jump", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Air),
            _ when name.Contains("start", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Start),
            _ when name.Contains("run", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Run),
            _ when name.Contains("idle", StringComparison.OrdinalIgnoreCase) => (true, PoseKind.Idle),
            _ => (false, PoseKind.Idle),
        };
        return found;
    }

    /// <summary>
    /// The part's local matrix with its joint turned by the pose. Body, head and arms also lean with
    /// the upper body about the hips. A two-segment limb's upper half is drawn with
    /// <see cref="SegmentLocal"/> instead.
    /// </summary>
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

            // Body and head tip their tops forward, so their turn is the other way round from a limb's.
            "Body" => (-pose.BodyForward, pose.BodySide * outwardSign, 0f, p - new Vector3(0f, halfHeight, 0f)),
            "Head" => (-pose.HeadForward, 0f, pose.HeadTurn, p - new Vector3(0f, halfHeight, 0f)),
            _ => (0f, 0f, 0f, p),
        };

        bool leans = part.GameObject.Name is not ("LegL" or "LegR");
        Matrix4x4 posed = forward == 0f && outward == 0f && turn == 0f
            ? local
            : local * Matrix4x4.CreateTranslation(-pivot) * Joint(forward, outward * outwardSign, turn) * Matrix4x4.CreateTranslation(pivot);
        return leans && pose.Lean != 0f ? posed * Leaned(pose.Lean) : posed;
    }

    /// <summary>
    /// One half of a two-segment limb (arm or leg), in the figure's space: the upper half turns
    /// about the shoulder or hip like the whole limb would, the lower half hangs from the middle
    /// joint, folded by the limb's bend (a knee backwards, an elbow forwards). Each half is a
    /// capsule half the limb's length plus one thickness, so the two overlap round the joint.
    /// </summary>
    internal static Matrix4x4 SegmentLocal(Transform part, in FigurePose pose, bool lower)
    {
        Vector3 p = part.LocalPosition;
        Vector3 s = part.LocalScale;
        float length = MathF.Abs(s.Y);
        float thickness = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float outwardSign = p.X < 0f ? -1f : 1f;
        bool leg = part.GameObject.Name is "LegL" or "LegR";
        LimbAngles limb = part.GameObject.Name switch
        {
            "ArmL" => pose.ArmL,
            "ArmR" => pose.ArmR,
            "LegL" => pose.LegL,
            _ => pose.LegR,
        };

        const float toRadians = MathF.PI / 180f;
        Vector3 e = part.LocalEulerAngles * toRadians;
        Matrix4x4 segment = Matrix4x4.CreateScale(s.X, (length * 0.5f) + thickness, s.Z)
            * Matrix4x4.CreateFromYawPitchRoll(e.Y, e.X, e.Z)
            * Matrix4x4.CreateTranslation(0f, -length * 0.25f, 0f);
        if (lower)
        {
            // A knee folds the shin back, an elbow the forearm forward.
            float fold = (leg ? 1f : -1f) * limb.Bend * toRadians;
            segment *= Matrix4x4.CreateRotationX(fold) * Matrix4x4.CreateTranslation(0f, -length * 0.5f, 0f);
        }

        Vector3 pivot = p + new Vector3(0f, length * 0.5f, 0f);
        Matrix4x4 posed = segment * Joint(limb.Forward, limb.Outward * outwardSign, 0f) * Matrix4x4.CreateTranslation(pivot);
        return leg || pose.Lean == 0f ? posed : posed * Leaned(pose.Lean);
    }

    /// <summary>Whether a part is drawn as two segments: the legs, whose knees carry the run. Arms stay
    /// one piece (each half is a draw of its own, and a bent elbow reads far less than a bent knee).</summary>
    internal static bool IsLimb(string name) => name is "LegL" or "LegR";

    /// <summary>A joint's turn: forward swings a hanging far end toward the figure's facing (+z),
    /// outward (already signed for the side) away from its middle.</summary>
    private static Matrix4x4 Joint(float forward, float outward, float turn)
    {
        const float toRadians = MathF.PI / 180f;
        return Matrix4x4.CreateRotationY(turn * toRadians)
            * Matrix4x4.CreateRotationZ(outward * toRadians)
            * Matrix4x4.CreateRotationX(-forward * toRadians);
    }

    /// <summary>The upper body's lean, tipping its top toward the facing about the hips.</summary>
    private static Matrix4x4 Leaned(float lean) =>
        Matrix4x4.CreateTranslation(0f, -HipHeight, 0f)
        * Matrix4x4.CreateRotationX(lean * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(0f, HipHeight, 0f);

    private static Matrix4x4 LocalMatrix(Transform t)
    {
        Vector3 e = t.LocalEulerAngles * (MathF.PI / 180f);
        return Matrix4x4.CreateScale(t.LocalScale)
            * Matrix4x4.CreateFromYawPitchRoll(e.Y, e.X, e.Z)
            * Matrix4x4.CreateTranslation(t.LocalPosition);
    }

    /// <summary>
    /// The pose the runner is drawn in: what its state machine shows, with a double jump's
    /// somersault or a stumble laid over it while one lasts.
    /// </summary>
    internal static FigurePose PoseOf(CharacterMovement runner, Animator? animator, RunnerLook look, double time)
    {
        FigurePose pose = StatePose(runner, animator, look, time);
        float sinceDouble = (float)(time - look.DoubleJumpAt);
        if (sinceDouble >= 0f && sinceDouble < FigurePoser.DoubleJumpSeconds + DoubleJumpRelease && !runner.IsGrounded)
        {
            // Held whole until the turn is over (a part-way blend would unwind it), then let go.
            float weight = sinceDouble < FigurePoser.DoubleJumpSeconds
                ? Math.Clamp(sinceDouble / 0.04f, 0f, 1f)
                : 1f - ((sinceDouble - FigurePoser.DoubleJumpSeconds) / DoubleJumpRelease);
            pose = FigurePoser.Blend(pose, FigurePoser.Compute(PoseKind.DoubleJump, (float)time, sinceDouble, runner.moveSpeed, 0), weight);
        }

        float sinceStumble = (float)(time - look.StumbleAt);
        float stumble = FigurePoser.Envelope(sinceStumble, FigurePoser.StumbleSeconds);
        if (stumble > 0f)
        {
            pose = FigurePoser.Blend(pose, FigurePoser.Compute(PoseKind.Stumble, (float)time, sinceStumble, runner.moveSpeed, 0), stumble);
        }

        return pose;
    }

    /// <summary>
    /// The pose from the runner's state machine: its current state's clip at the state's time,
    /// cross-faded from the previous state while the transition's blend runs. A runner without a
    /// state machine is posed from its movement flags instead.
    /// </summary>
    private static FigurePose StatePose(CharacterMovement runner, Animator? animator, RunnerLook look, double time)
    {
        float speed = runner.moveSpeed;
        if (animator?.CurrentStateData is { } state && TryKindOf(state.Clip.Name, out PoseKind kind, out int variant))
        {
            FigurePose current = FigurePoser.Compute(kind, (float)time, animator.StateTime, speed, variant);
            float blend = animator.BlendWeight;
            if (blend < 1f && animator.Controller is { } controller && FindState(controller, animator.PreviousState) is { } previous
                && TryKindOf(previous.Clip.Name, out PoseKind fromKind, out int fromVariant))
            {
                FigurePose from = FigurePoser.Compute(fromKind, (float)time, 1f, speed, fromVariant);
                return FigurePoser.Blend(from, current, blend);
            }

            return current;
        }

        PoseKind fallback = FromFlags(runner, animator, look, time);
        if (fallback != look.Kind)
        {
            look.Kind = fallback;
            look.Since = time;
        }

        int idle = animator?.GetInteger("Random Idle ID") ?? 0;
        return FigurePoser.Compute(fallback, (float)time, (float)(time - look.Since), speed, idle);
    }

    private static AnimatorState? FindState(AnimatorController controller, string name)
    {
        IReadOnlyList<AnimatorState> states = controller.States;
        for (int i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal))
            {
                return states[i];
            }
        }

        return null;
    }

    private static PoseKind FromFlags(CharacterMovement runner, Animator? animator, RunnerLook look, double time)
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

    /// <summary>What the renderer keeps about <paramref name="runner"/>, made on first sight.</summary>
    public RunnerLook LookFor(CharacterMovement runner)
    {
        if (!looks.TryGetValue(runner, out RunnerLook? look))
        {
            look = new RunnerLook();
            looks[runner] = look;
        }

        return look;
    }

    private void DrawPart(MeshPainter painter, Transform part, in Matrix4x4 parentWorld, in FigurePose pose)
    {
        GameObject obj = part.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Transform> kids = part.Children;
        if (IsLimb(obj.Name))
        {
            DrawOwnRenderers(painter, obj, SegmentLocal(part, pose, lower: false) * parentWorld);
            DrawOwnRenderers(painter, obj, SegmentLocal(part, pose, lower: true) * parentWorld);
            if (kids.Count == 0)
            {
                return;
            }
        }

        Matrix4x4 world = PosedLocal(part, pose) * parentWorld;
        if (!IsLimb(obj.Name))
        {
            DrawOwnRenderers(painter, obj, world);
        }

        for (int i = 0; i < kids.Count; i++)
        {
            DrawPart(painter, kids[i], world, pose);
        }
    }

    private void DrawOwnRenderers(MeshPainter painter, GameObject obj, in Matrix4x4 world)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Visible: true } mesh)
            {
                Material? material = mesh.Material;
                Rgba color = material?.Color ?? new Rgba(0.9f, 0.9f, 0.9f);
                painter.Mesh(world, mesh.Mesh, color, material?.Emission ?? 0f);
            }
        }
    }
}
