namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Poses for the runner figures, computed from game time so every frame of a replay looks the
/// same. Nothing here touches the engine: the figure's objects stay where the game put them.
/// Signs: a limb's forward swing takes its far end the way the runner faces, a knee's bend folds
/// the shin back and an elbow's the forearm forward; lean, body and head tip their tops forward.
/// </summary>
internal static class FigurePoser
{
    /// <summary>How far a runner leans into its run, degrees.</summary>
    public const float RunLean = 10f;

    /// <summary>Seconds a double jump's somersault takes.</summary>
    public const float DoubleJumpSeconds = 0.42f;

    /// <summary>Seconds a stumble lasts, jolt to recovery.</summary>
    public const float StumbleSeconds = 0.5f;

    private const float Tau = MathF.PI * 2f;

    /// <param name="kind">What the runner does.</param>
    /// <param name="time">Game seconds now.</param>
    /// <param name="stateTime">Game seconds since the runner began doing it.</param>
    /// <param name="speed">Running speed, units per second (drives the stride rate).</param>
    /// <param name="idleVariant">Which idle the runner drew (0..3).</param>
    public static FigurePose Compute(PoseKind kind, float time, float stateTime, float speed, int idleVariant)
    {
        return kind switch
        {
            PoseKind.Run => Run(time, speed),
            PoseKind.Air => Air(time, stateTime),
            PoseKind.Land => Land(stateTime),
            PoseKind.Slide => Slide(time),
            PoseKind.Dance => Dance(time),
            PoseKind.Start => Start(stateTime),
            PoseKind.DoubleJump => DoubleJump(stateTime),
            PoseKind.Stumble => Stumble(stateTime),
            _ => Idle(time, idleVariant),
        };
    }

    /// <summary>How much of a passing pose (a stumble) shows <paramref name="age"/> seconds in: in at
    /// once, held, then eased out by <paramref name="length"/>.</summary>
    public static float Envelope(float age, float length)
    {
        if (age < 0f || age >= length)
        {
            return 0f;
        }

        float rise = Math.Clamp(age / 0.05f, 0f, 1f);
        float fall = Math.Clamp((length - age) / (length * 0.45f), 0f, 1f);
        return rise * fall * fall * (3f - (2f * fall));
    }

    /// <summary>A cross-fade from <paramref name="from"/> to <paramref name="to"/>; <paramref name="t"/> 0 is all <paramref name="from"/>.</summary>
    public static FigurePose Blend(in FigurePose from, in FigurePose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new FigurePose
        {
            Bob = Mix(from.Bob, to.Bob, t),
            Lean = Mix(from.Lean, to.Lean, t),
            Spin = Mix(from.Spin, to.Spin, t),
            BodyForward = Mix(from.BodyForward, to.BodyForward, t),
            BodySide = Mix(from.BodySide, to.BodySide, t),
            HeadForward = Mix(from.HeadForward, to.HeadForward, t),
            HeadTurn = Mix(from.HeadTurn, to.HeadTurn, t),
            ArmL = Mix(from.ArmL, to.ArmL, t),
            ArmR = Mix(from.ArmR, to.ArmR, t),
            LegL = Mix(from.LegL, to.LegL, t),
            LegR = Mix(from.LegR, to.LegR, t),
        };
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);

    private static LimbAngles Mix(LimbAngles a, LimbAngles b, float t) =>
        new(Mix(a.Forward, b.Forward, t), Mix(a.Outward, b.Outward, t), Mix(a.Bend, b.Bend, t));

    private static FigurePose Idle(float t, int variant)
    {
        float breathe = MathF.Sin(t * 2.2f);
        var pose = new FigurePose
        {
            Bob = breathe * 0.015f,
            ArmL = new LimbAngles(breathe * 3f, 6f, 12f),
            ArmR = new LimbAngles(breathe * 3f, 6f, 12f),
            LegL = new LimbAngles(2f, 0f, 4f),
            LegR = new LimbAngles(2f, 0f, 4f),
            HeadForward = breathe * 2f,
        };

        switch (variant)
        {
            case 1:
                // Looks along the course, then back at the camera.
                pose.HeadTurn = MathF.Sin(t * 0.9f) * 40f;
                break;
            case 2:
                // Stretches both arms overhead every few seconds.
                float reach = Math.Max(0f, MathF.Sin(t * 1.3f));
                pose.ArmL = new LimbAngles(0f, 10f + (reach * 150f), 12f * (1f - reach));
                pose.ArmR = new LimbAngles(0f, 10f + (reach * 150f), 12f * (1f - reach));
                pose.Bob += reach * 0.03f;
                break;
            case 3:
                // Bounces on its toes, shifting weight side to side.
                float bounce = MathF.Sin(t * 7f);
                pose.Bob = MathF.Abs(bounce) * 0.05f;
                pose.BodySide = bounce * 4f;
                pose.LegL = new LimbAngles(Math.Max(0f, bounce) * 12f, 0f, Math.Max(0f, bounce) * 25f);
                pose.LegR = new LimbAngles(Math.Max(0f, -bounce) * 12f, 0f, Math.Max(0f, -bounce) * 25f);
                break;
        }

        return pose;
    }

    private static FigurePose Run(float t, float speed)
    {
        float cadence = 1.1f + (Math.Max(0f, speed) * 0.16f);
        float phase = t * cadence * Tau;
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);

        // A knee folds most while its thigh swings through (c > 0 for the left leg), and never
        // straightens fully; the legs are half a stride apart, so one knee is always well bent.
        float kneeL = 25f + (55f * (0.5f + (0.5f * c)));
        float kneeR = 25f + (55f * (0.5f - (0.5f * c)));
        return new FigurePose
        {
            Bob = MathF.Abs(c) * 0.06f,
            Lean = RunLean,
            HeadForward = -7f,
            ArmL = new LimbAngles(-s * 48f, 8f, 80f),
            ArmR = new LimbAngles(s * 48f, 8f, 80f),
            LegL = new LimbAngles(s * 40f, 0f, kneeL),
            LegR = new LimbAngles(-s * 40f, 0f, kneeR),
        };
    }

    private static FigurePose Air(float t, float stateTime)
    {
        // Springs up with the lead knee high and both arms thrown up; they flutter while airborne.
        float lift = Math.Clamp(stateTime / 0.15f, 0f, 1f);
        float flutter = MathF.Sin(t * 14f) * 8f;
        return new FigurePose
        {
            Lean = 6f,
            HeadForward = -6f,
            ArmL = new LimbAngles(lift * (150f + flutter), 20f, 20f),
            ArmR = new LimbAngles(lift * (130f - flutter), 20f, 30f),
            LegL = new LimbAngles(60f * lift, 0f, 90f * lift),
            LegR = new LimbAngles(-20f * lift, 0f, 35f * lift),
        };
    }

    private static FigurePose DoubleJump(float age)
    {
        // A tucked somersault: knees hugged to the chest while the figure turns once head over heels.
        float p = Math.Clamp(age / DoubleJumpSeconds, 0f, 1f);
        float turn = p * p * (3f - (2f * p)) * 360f;
        float tuck = MathF.Sin(p * MathF.PI);
        return new FigurePose
        {
            Spin = turn > 180f ? turn - 360f : turn,
            Lean = 20f * tuck,
            HeadForward = 15f * tuck,
            ArmL = new LimbAngles(25f + (45f * tuck), 20f, 95f * tuck),
            ArmR = new LimbAngles(25f + (45f * tuck), 20f, 95f * tuck),
            LegL = new LimbAngles(30f + (70f * tuck), 4f, 40f + (85f * tuck)),
            LegR = new LimbAngles(30f + (65f * tuck), 4f, 40f + (85f * tuck)),
        };
    }

    private static FigurePose Stumble(float age)
    {
        // Knocked off its stride: pitched forward, arms flung out and up, one knee jerked high,
        // wobbling side to side as it recovers.
        float wobble = MathF.Sin(age * 38f) * (1f - Math.Clamp(age / StumbleSeconds, 0f, 1f));
        return new FigurePose
        {
            Bob = -0.06f,
            Lean = 26f,
            BodySide = wobble * 9f,
            HeadForward = -22f,
            ArmL = new LimbAngles(120f + (wobble * 20f), 55f, 30f),
            ArmR = new LimbAngles(-35f - (wobble * 15f), 70f, 55f),
            LegL = new LimbAngles(45f, 6f, 75f),
            LegR = new LimbAngles(-18f, 4f, 30f),
        };
    }

    private static FigurePose Land(float stateTime)
    {
        // Knees give on touchdown and spring back.
        float k = MathF.Sin(Math.Clamp(stateTime / 0.14f, 0f, 1f) * MathF.PI);
        return new FigurePose
        {
            Bob = -0.12f * k,
            Lean = 8f + (16f * k),
            ArmL = new LimbAngles(-20f * k, 20f + (15f * k), 40f),
            ArmR = new LimbAngles(-20f * k, 20f + (15f * k), 40f),
            LegL = new LimbAngles(35f * k, 0f, 75f * k),
            LegR = new LimbAngles(30f * k, 0f, 70f * k),
        };
    }

    private static FigurePose Slide(float t)
    {
        // Faces the wall: one arm high against it, the other braced low, knees bent, feet to the wall.
        float wobble = MathF.Sin(t * 9f) * 3f;
        return new FigurePose
        {
            Lean = -6f,
            HeadForward = -12f,
            ArmR = new LimbAngles(165f + wobble, 8f, 10f),
            ArmL = new LimbAngles(35f, 25f, 60f),
            LegL = new LimbAngles(45f, 4f, 75f),
            LegR = new LimbAngles(20f, 4f, 45f),
        };
    }

    private static FigurePose Dance(float t)
    {
        float beat = MathF.Sin(t * 6.5f);
        return new FigurePose
        {
            Bob = MathF.Abs(beat) * 0.12f,
            BodySide = beat * 8f,
            HeadForward = MathF.Sin(t * 13f) * 6f,
            ArmL = new LimbAngles(0f, 130f + (beat * 35f), 35f),
            ArmR = new LimbAngles(0f, 130f - (beat * 35f), 35f),
            LegL = new LimbAngles(Math.Max(0f, beat) * 30f, 6f, Math.Max(0f, beat) * 60f),
            LegR = new LimbAngles(Math.Max(0f, -beat) * 30f, 6f, Math.Max(0f, -beat) * 60f),
        };
    }

    private static FigurePose Start(float stateTime)
    {
        // A quick lunge off the line that eases into the run.
        float k = 1f - Math.Clamp(stateTime / 0.35f, 0f, 1f);
        return new FigurePose
        {
            Lean = RunLean + (k * 22f),
            ArmL = new LimbAngles(-45f * k, 10f, 80f),
            ArmR = new LimbAngles(40f * k, 10f, 80f),
            LegL = new LimbAngles(30f * k, 0f, 25f + (45f * k)),
            LegR = new LimbAngles(-25f * k, 0f, 25f + (20f * k)),
        };
    }
}
