namespace LastRunner.Desktop.Rendering;

/// <summary>
/// Poses for the runner figures, computed from game time so every frame of a replay looks the
/// same. Nothing here touches the engine: the figure's objects stay where the game put them.
/// </summary>
internal static class FigurePoser
{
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
            _ => Idle(time, idleVariant),
        };
    }

    private static FigurePose Idle(float t, int variant)
    {
        float breathe = MathF.Sin(t * 2.2f);
        var pose = new FigurePose
        {
            Bob = breathe * 0.015f,
            ArmL = new LimbAngles(breathe * 3f, 6f),
            ArmR = new LimbAngles(breathe * 3f, 6f),
            HeadForward = -breathe * 2f,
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
                pose.ArmL = new LimbAngles(0f, 10f + (reach * 150f));
                pose.ArmR = new LimbAngles(0f, 10f + (reach * 150f));
                pose.Bob += reach * 0.03f;
                break;
            case 3:
                // Bounces on its toes, shifting weight side to side.
                float bounce = MathF.Sin(t * 7f);
                pose.Bob = MathF.Abs(bounce) * 0.05f;
                pose.BodySide = bounce * 4f;
                pose.LegL = new LimbAngles(Math.Max(0f, bounce) * 12f, 0f);
                pose.LegR = new LimbAngles(Math.Max(0f, -bounce) * 12f, 0f);
                break;
        }

        return pose;
    }

    private static FigurePose Run(float t, float speed)
    {
        float cadence = 1.1f + (Math.Max(0f, speed) * 0.16f);
        float phase = t * cadence * Tau;
        float s = MathF.Sin(phase);
        return new FigurePose
        {
            Bob = MathF.Abs(MathF.Cos(phase)) * 0.07f,
            BodyForward = 10f,
            HeadForward = -6f,
            ArmL = new LimbAngles(-s * 50f, 8f),
            ArmR = new LimbAngles(s * 50f, 8f),
            LegL = new LimbAngles(s * 42f, 0f),
            LegR = new LimbAngles(-s * 42f, 0f),
        };
    }

    private static FigurePose Air(float t, float stateTime)
    {
        // Arms swing up over the first few frames and flutter while airborne.
        float lift = Math.Clamp(stateTime / 0.15f, 0f, 1f);
        float flutter = MathF.Sin(t * 14f) * 8f;
        return new FigurePose
        {
            BodyForward = 6f,
            ArmL = new LimbAngles(lift * (150f + flutter), 20f),
            ArmR = new LimbAngles(lift * (150f - flutter), 20f),
            LegL = new LimbAngles(35f * lift, 0f),
            LegR = new LimbAngles(-15f * lift, 0f),
        };
    }

    /// <summary>A cross-fade from <paramref name="from"/> to <paramref name="to"/>; <paramref name="t"/> 0 is all <paramref name="from"/>.</summary>
    public static FigurePose Blend(in FigurePose from, in FigurePose to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new FigurePose
        {
            Bob = Mix(from.Bob, to.Bob, t),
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

    private static LimbAngles Mix(LimbAngles a, LimbAngles b, float t) => new(Mix(a.Forward, b.Forward, t), Mix(a.Outward, b.Outward, t));

    private static FigurePose Land(float stateTime)
    {
        // Knees give on touchdown and spring back.
        float k = MathF.Sin(Math.Clamp(stateTime / 0.14f, 0f, 1f) * MathF.PI);
        return new FigurePose
        {
            Bob = -0.1f * k,
            BodyForward = 8f + (14f * k),
            ArmL = new LimbAngles(-20f * k, 20f + (15f * k)),
            ArmR = new LimbAngles(-20f * k, 20f + (15f * k)),
            LegL = new LimbAngles(25f * k, 0f),
            LegR = new LimbAngles(25f * k, 0f),
        };
    }

    private static FigurePose Slide(float t)
    {
        // Faces the wall: one arm high against it, the other braced low, feet pressed to the wall.
        float wobble = MathF.Sin(t * 9f) * 3f;
        return new FigurePose
        {
            BodyForward = -8f,
            HeadForward = -12f,
            ArmR = new LimbAngles(165f + wobble, 8f),
            ArmL = new LimbAngles(35f, 25f),
            LegL = new LimbAngles(28f, 4f),
            LegR = new LimbAngles(12f, 4f),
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
            ArmL = new LimbAngles(0f, 130f + (beat * 35f)),
            ArmR = new LimbAngles(0f, 130f - (beat * 35f)),
            LegL = new LimbAngles(Math.Max(0f, beat) * 25f, 6f),
            LegR = new LimbAngles(Math.Max(0f, -beat) * 25f, 6f),
        };
    }

    private static FigurePose Start(float stateTime)
    {
        // A quick lunge off the line that eases into the run.
        float k = 1f - Math.Clamp(stateTime / 0.35f, 0f, 1f);
        return new FigurePose
        {
            BodyForward = 10f + (k * 22f),
            ArmL = new LimbAngles(-45f * k, 10f),
            ArmR = new LimbAngles(40f * k, 10f),
            LegL = new LimbAngles(30f * k, 0f),
            LegR = new LimbAngles(-25f * k, 0f),
        };
    }
}
