using System.Numerics;
using LastRunner.Desktop.Simulation;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Input;

/// <summary>
/// A bot that plays the player's runner the way a person would: it only looks at its own runner and
/// at the course in front of it (rays against the solid geometry), never at hint volumes, the race's
/// random source or anything still to come. It jumps hurdles and pits it can clear, jumps off a wall
/// it slides down, and leaves tall walls and deep drops to the course. Its timing has a human spread
/// drawn from its own sequence, so it misses now and then and loses a fair share of races.
/// </summary>
internal sealed class AutoPilot : IPlayerPilot
{
    /// <summary>One standard deviation of the press timing, in seconds.</summary>
    public const double DefaultTimingSpread = 0.24;

    private const float Scan = 6f;
    private const float KneeHeight = 0.3f;
    private const float ClearableHeight = 2.1f;
    private const float MinPitDepth = 0.5f;
    private const float MaxPitDepth = 3.5f;
    private const float Probe = 0.1f;
    private const float GapStep = 0.25f;

    // Where to take off, measured from the runner's leading edge to the start of the hazard: well
    // before a hurdle so the arc clears it, just before the lip of a pit so the arc spans it.
    private const float HurdleTakeOff = 2.9f;
    private const float PitTakeOff = 0.5f;

    // A jump off a wall rises about this far; it needs that much room above the runner's head.
    private const float ArcRise = 2.4f;
    private const float WallJumpRoom = 3f;
    private static readonly float[] ArcProbes = [0.05f, 0.5f, 1f];

    private readonly SplitMix64 hand;
    private readonly double timingSpread;
    private float hazardAt = float.NaN;
    private float pressAt;
    private bool pressedForSlide;

    public AutoPilot(ulong seed, double timingSpread = DefaultTimingSpread)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(timingSpread);
        hand = new SplitMix64(seed);
        this.timingSpread = timingSpread;
    }

    public bool WantsJump(Scene scene, CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(runner);
        if (runner.IsFrozen)
        {
            hazardAt = float.NaN;
            return false;
        }

        if (runner.isSliding)
        {
            // Against a wall: jump off it, once, as soon as the way back is clear for a whole arc.
            hazardAt = float.NaN;
            if (pressedForSlide || !ClearBehind(scene, runner))
            {
                return false;
            }

            pressedForSlide = true;
            return true;
        }

        pressedForSlide = false;
        if (!runner.IsGrounded)
        {
            hazardAt = float.NaN;
            return false;
        }

        Aabb box = runner.GameObject.Get<CharacterController>()!.Bounds;
        float dir = runner.Transform.Forward.X >= 0f ? 1f : -1f;
        if (!Look(scene, box, dir, out float distance, out float worldX, out float takeOff))
        {
            hazardAt = float.NaN;
            return false;
        }

        if (hazardAt != worldX)
        {
            // A new hazard: decide now when to press, with this press's own timing error.
            hazardAt = worldX;
            float speed = MathF.Max(MathF.Abs(runner.moveSpeed), 1f);
            pressAt = takeOff + (float)(hand.NextGaussian() * timingSpread * speed);
        }

        if (distance > pressAt)
        {
            return false;
        }

        hazardAt = float.NaN;
        return true;
    }

    /// <summary>True when a jump off the wall would not run straight into something: nothing solid
    /// in the first few units behind the runner, from its feet to the top of a jump's arc.</summary>
    private static bool ClearBehind(Scene scene, CharacterMovement runner)
    {
        Aabb box = runner.GameObject.Get<CharacterController>()!.Bounds;
        var back = new Vector3(runner.Transform.Forward.X >= 0f ? -1f : 1f, 0f, 0f);
        float x = (box.Min.X + box.Max.X) * 0.5f;
        float z = (box.Min.Z + box.Max.Z) * 0.5f;
        float height = box.Max.Y - box.Min.Y;
        for (int i = 0; i < ArcProbes.Length; i++)
        {
            var origin = new Vector3(x, box.Min.Y + (ArcProbes[i] * (height + ArcRise)), z);
            if (scene.Physics.Raycast(origin, back, WallJumpRoom))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The nearest hazard ahead worth a jump: a hurdle low enough to clear, or a pit shallow
    /// enough to climb out of. Tall walls and deep drops are part of the course and are left alone.</summary>
    private static bool Look(Scene scene, in Aabb box, float dir, out float distance, out float worldX, out float takeOff)
    {
        float feet = box.Min.Y;
        float lead = dir > 0f ? box.Max.X : box.Min.X;
        float z = (box.Min.Z + box.Max.Z) * 0.5f;
        float centreX = (box.Min.X + box.Max.X) * 0.5f;
        var forward = new Vector3(dir, 0f, 0f);

        float wallDistance = Scan;
        float wallX = 0f;
        bool clearableWall = false;
        if (scene.Physics.Raycast(new Vector3(centreX, feet + KneeHeight, z), forward, Scan + (lead - centreX) * dir, out RaycastHit hit))
        {
            wallDistance = MathF.Max(0f, hit.Distance - ((lead - centreX) * dir));
            wallX = hit.Point.X;
            float top = TopAt(scene, hit.Point.X + (dir * Probe), feet, z);
            clearableWall = top - feet <= ClearableHeight;
        }

        // Samples sit on a fixed world grid, so the same pit edge is found at the same x every step.
        float first = dir > 0f ? MathF.Floor((lead / GapStep) + 1f) * GapStep : MathF.Ceiling((lead / GapStep) - 1f) * GapStep;
        for (float x = first; (x - lead) * dir < wallDistance; x += dir * GapStep)
        {
            if (!scene.Physics.Raycast(new Vector3(x, feet + Probe, z), -Vector3.UnitY, MaxPitDepth + Probe, out RaycastHit floor))
            {
                // A deep drop: the course means runners to fall here.
                break;
            }

            if (floor.Distance - Probe >= MinPitDepth)
            {
                distance = MathF.Max(0f, ((x - lead) * dir) - (GapStep * 0.5f));
                worldX = x;
                takeOff = PitTakeOff;
                return true;
            }
        }

        if (clearableWall)
        {
            distance = wallDistance;
            worldX = wallX;
            takeOff = HurdleTakeOff;
            return true;
        }

        distance = 0f;
        worldX = 0f;
        takeOff = 0f;
        return false;
    }

    /// <summary>Height of the solid top at <paramref name="x"/>, looking down from a little above a
    /// clearable height; a column that is solid all the way up reads as that height.</summary>
    private static float TopAt(Scene scene, float x, float feet, float z)
    {
        float from = feet + ClearableHeight + 1f;
        return scene.Physics.Raycast(new Vector3(x, from, z), -Vector3.UnitY, from - feet, out RaycastHit hit)
            ? from - hit.Distance
            : feet;
    }
}
