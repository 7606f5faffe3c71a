using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Pilots;

/// <summary>
/// A bot that plays the player's runner the way a person would: it only looks at its own runner and
/// at the solid course in front of it, and only as far as the follow camera shows (rays clipped to
/// the <see cref="CameraView"/>), never at hint volumes, the race's random source or other runners.
/// It jumps hurdles and pits it can clear, jumps off a wall it slides down, and leaves tall walls and
/// deep drops to the course. Each press comes with a timing error drawn from its own sequence, and
/// a share of presses can be dropped altogether, so it misses now and then as people do.
/// </summary>
internal sealed class AutoPilot : IPlayerPilot
{
    /// <summary>The skilled pilot's timing spread (one standard deviation, in seconds).</summary>
    public const double DefaultTimingSpread = 0.08;

    private const float Scan = 6f;
    private const float KneeHeight = 0.3f;
    private const float ClearableHeight = 2.1f;
    private const float MinPitDepth = 0.5f;
    private const float MaxPitDepth = 3.5f;
    private const float Probe = 0.1f;
    private const float GapStep = 0.25f;
    private const float Rescan = 1.5f;
    private const float PassedBy = 1f;
    private const float LevelTolerance = 0.05f;

    // Where to take off, measured from the runner's leading edge to the start of the hazard: well
    // before a hurdle so the arc clears it, just before the lip of a pit so the arc spans it.
    private const float HurdleTakeOff = 2.9f;
    private const float PitTakeOff = 0.5f;

    // A jump off a wall rises about this far; it needs that much room above the runner's head.
    private const float ArcRise = 2.4f;
    private const float WallJumpRoom = 3f;
    private static readonly float[] ArcProbes = [0.05f, 0.5f, 1f];

    // Shortcuts: a face ahead at head height or above is worth foreseeing; a landing this much higher
    // (heading on) or this much higher (turned round by a jump off a wall) is a higher floor reached.
    private static readonly float[] FaceProbes = [1.7f, 2.5f, 3.3f, 4.1f, 4.9f];
    private const float FaceScan = 4.5f;
    private const float HigherFloorAhead = 2.5f;
    private const float HigherFloorBack = 1.5f;
    private const int ForeseenSteps = 80;
    private const int LatestTakeOff = 45;
    private const int MinWindow = 6;
    private const int LookEvery = 6;
    private static readonly int[] SecondPresses = [-1, 12, 16, 20];

    private readonly SplitMix64 hand;
    private readonly ArcPredictor foresight = new();
    private List<Aabb>? solids;
    private bool planActive;
    private bool planAirborne;
    private bool planWallPressed;
    private long planFirst;
    private long planSecond;
    private long planUntil;
    private long planSlideSeen;
    private int planReaction;
    private long nextLook;
    private float skipFaceX = float.NaN;
    private float skipFeet;
    private float skipDir;
    private readonly double timingSpread;
    private readonly double dropShare;
    private CameraView view;
    private bool viewKnown;
    private bool viewValid;
    private float viewDir;
    private float viewFeet;
    private float clearUntil;
    private bool hasHazard;
    private float hazardX;
    private float pressAt;
    private bool pressed;
    private bool pressedForSlide;

    /// <param name="seed">Seed of the pilot's own hand (timing errors and dropped presses).</param>
    /// <param name="timingSpread">Standard deviation of the press timing, in seconds.</param>
    /// <param name="dropShare">Share of presses that are never made, 0 to 1.</param>
    /// <param name="view">What the camera shows around the runner; when null, what the scene's follow
    /// camera shows at the first step the pilot is asked about (its offset as the level sets it).</param>
    public AutoPilot(ulong seed, double timingSpread = DefaultTimingSpread, double dropShare = 0.0, CameraView? view = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(timingSpread);
        ArgumentOutOfRangeException.ThrowIfNegative(dropShare);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(dropShare, 1.0);
        hand = new SplitMix64(seed);
        this.timingSpread = timingSpread;
        this.dropShare = dropShare;
        this.view = view ?? default;
        viewKnown = view.HasValue;
    }

    public bool WantsJump(Scene scene, CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(runner);
        if (!viewKnown)
        {
            view = CameraView.Of(scene);
            viewKnown = true;

            // What the foresight needs is gathered before the race runs, so a step never allocates.
            solids ??= Solids(scene);
            foresight.Reserve(solids.Count);
        }

        if (runner.IsFrozen)
        {
            return false;
        }

        if (runner.Velocity.Y > runner.jumpForce)
        {
            // Thrown by a launch pad, rising faster than a jump would: a press now would only cut the
            // throw short (the runner still reads as grounded in the step after the pad).
            return false;
        }

        long now = scene.Clock.Step;
        if (planActive)
        {
            return FollowPlan(runner, now);
        }

        if (runner.IsGrounded && !runner.isSliding && FindShortcut(scene, runner, now))
        {
            viewValid = false;
            hasHazard = false;
            return FollowPlan(runner, now);
        }

        if (runner.isSliding)
        {
            // Against a wall: jump off it, once, as soon as the way back is clear for a whole arc.
            viewValid = false;
            if (pressedForSlide || !ClearBehind(scene, runner))
            {
                return false;
            }

            pressedForSlide = true;
            return Makes();
        }

        pressedForSlide = false;
        if (!runner.IsGrounded)
        {
            return false;
        }

        Aabb box = runner.GameObject.Get<CharacterController>()!.Bounds;
        float dir = runner.Transform.Forward.X >= 0f ? 1f : -1f;
        float lead = dir > 0f ? box.Max.X : box.Min.X;
        if (!viewValid || dir != viewDir || MathF.Abs(box.Min.Y - viewFeet) > LevelTolerance
            || (hasHazard && (hazardX - lead) * dir < -PassedBy))
        {
            // Turned round, on another level, or past the last hazard: what was seen no longer holds.
            viewValid = false;
            hasHazard = false;
        }

        if (!hasHazard && (!viewValid || (clearUntil - lead) * dir < Scan - Rescan))
        {
            // The course does not move, so a look ahead holds until the runner has used up some of it.
            viewValid = true;
            viewDir = dir;
            viewFeet = box.Min.Y;
            hasHazard = Look(scene, runner.Transform.Position, box, dir, out hazardX, out float takeOff, out clearUntil);
            if (hasHazard)
            {
                // A new hazard: decide now when to press, with this press's own timing error.
                float speed = MathF.Max(MathF.Abs(runner.moveSpeed), 1f);
                pressAt = takeOff + (float)(hand.NextGaussian() * timingSpread * speed);
                pressed = false;
            }
        }

        if (!hasHazard || pressed || (hazardX - lead) * dir > pressAt)
        {
            return false;
        }

        // One press per hazard: the runner still reads as grounded in the step after its jump.
        pressed = true;
        return Makes();
    }

    /// <summary>The presses of a shortcut being taken: the take-off, a second jump if the plan has one,
    /// and a jump off the wall the arc meets. The plan ends at the landing after the take-off.</summary>
    private bool FollowPlan(CharacterMovement runner, long now)
    {
        if (now > planFirst + 1 && !runner.IsGrounded)
        {
            planAirborne = true;
        }

        if (now > planUntil || (planAirborne && runner.IsGrounded))
        {
            planActive = false;
            return false;
        }

        if (now == planFirst || now == planSecond)
        {
            return Makes();
        }

        if (now > planFirst && runner.isSliding && !planWallPressed)
        {
            if (planSlideSeen < 0)
            {
                planSlideSeen = now;
            }

            if (now >= planSlideSeen + planReaction)
            {
                planWallPressed = true;
                return Makes();
            }
        }

        return false;
    }

    /// <summary>
    /// Looks for a face ahead, at head height or above, and foresees the runner's arc for every
    /// take-off over the next few steps (with and without a second jump, jumping off any wall the arc
    /// meets). When some take-offs reach a higher floor, it plans the middle of the widest run of them,
    /// with this press's own timing error, and true is returned.
    /// </summary>
    private bool FindShortcut(Scene scene, CharacterMovement runner, long now)
    {
        if (now < nextLook)
        {
            return false;
        }

        // A person takes in the course ahead a few times a second, not every frame.
        nextLook = now + LookEvery;
        CharacterController controller = runner.GameObject.Get<CharacterController>()!;
        Aabb box = controller.Bounds;
        float dir = runner.Transform.Forward.X >= 0f ? 1f : -1f;
        float lead = dir > 0f ? box.Max.X : box.Min.X;
        float feet = box.Min.Y;
        Vector3 me = runner.Transform.Position;
        float centreX = (box.Min.X + box.Max.X) * 0.5f;
        float z = (box.Min.Z + box.Max.Z) * 0.5f;
        var forward = new Vector3(dir, 0f, 0f);
        float faceX = float.NaN;
        for (int i = 0; i < FaceProbes.Length && float.IsNaN(faceX); i++)
        {
            var origin = new Vector3(centreX, feet + FaceProbes[i], z);
            float reach = view.Reach(me, origin, forward, FaceScan + ((lead - centreX) * dir));
            // A probe that starts inside a floor overhead says nothing about what lies ahead.
            if (reach > 0f && scene.Physics.Raycast(origin, forward, reach, out RaycastHit hit) && hit.Distance > (lead - centreX) * dir)
            {
                faceX = hit.Point.X;
            }
        }

        if (float.IsNaN(faceX))
        {
            return false;
        }

        if (faceX == skipFaceX && feet == skipFeet && dir == skipDir)
        {
            // Foreseen from here before, and no take-off reached a higher floor.
            return false;
        }

        var knee = new Vector3(centreX, feet + KneeHeight, z);
        float kneeReach = view.Reach(me, knee, forward, FaceScan + ((lead - centreX) * dir));
        if (kneeReach > 0f && scene.Physics.Raycast(knee, forward, kneeReach, out RaycastHit low)
            && MathF.Abs(low.Point.X - faceX) < LevelTolerance
            && TopAt(scene, me, faceX + (dir * Probe), feet, z) - feet <= ClearableHeight)
        {
            // A hurdle or a step: the hazard look deals with it.
            (skipFaceX, skipFeet, skipDir) = (faceX, feet, dir);
            return false;
        }

        solids ??= Solids(scene);
        foresight.See(solids, me.X - view.Left, me.X + view.Right, me.Y - view.Below, me.Y + view.Above);
        var start = new ArcPredictor.Start(me.X, me.Y, (box.Max.X - box.Min.X) * 0.5f, (box.Max.Y - box.Min.Y) * 0.5f,
            runner.Velocity.Y, dir, true, runner.JumpsLeft);
        var motion = new ArcPredictor.Motion(runner.moveSpeed, runner.jumpForce, scene.Physics.Gravity.Y * runner.gravityMultiplyier, scene.DeltaTime);
        int bestFrom = -1, bestLength = 0, bestSecond = -1;
        foreach (int second in SecondPresses)
        {
            if (bestLength >= MinWindow)
            {
                // A single jump already has room enough: a second press only adds a chance to miss.
                break;
            }

            int runFrom = -1;
            for (int k = 0; k <= LatestTakeOff + 1; k++)
            {
                bool reaches = k <= LatestTakeOff && Reaches(foresight.Run(start, motion, k, second, offTheWall: true, ForeseenSteps), feet, dir);
                if (reaches && runFrom < 0)
                {
                    runFrom = k;
                }
                else if (!reaches && runFrom >= 0)
                {
                    if (k - runFrom > bestLength)
                    {
                        (bestFrom, bestLength, bestSecond) = (runFrom, k - runFrom, second);
                    }

                    runFrom = -1;
                }
            }
        }

        if (bestLength == 0)
        {
            (skipFaceX, skipFeet, skipDir) = (faceX, feet, dir);
            return false;
        }

        double spreadSteps = timingSpread / scene.DeltaTime;
        double ideal = bestFrom + ((bestLength - 1) * 0.5);
        planFirst = now + Math.Max(0L, (long)Math.Round(ideal + (hand.NextGaussian() * spreadSteps)));
        planSecond = bestSecond < 0 ? -1 : planFirst + Math.Max(2L, (long)Math.Round(bestSecond + (hand.NextGaussian() * spreadSteps)));
        planReaction = (int)Math.Round(Math.Abs(hand.NextGaussian() * spreadSteps));
        planUntil = planFirst + ForeseenSteps + 30;
        planSlideSeen = -1;
        planAirborne = false;
        planWallPressed = false;
        planActive = true;
        return true;
    }

    private static bool Reaches(in ArcPredictor.Outcome end, float feet, float dir) =>
        end.Landed && (end.Dir == dir ? end.Feet >= feet + HigherFloorAhead : end.Feet >= feet + HigherFloorBack);

    /// <summary>The course's solid boxes (it does not move); which of them the pilot may use is decided
    /// by the camera's view each time it looks.</summary>
    private static List<Aabb> Solids(Scene scene)
    {
        var found = new List<Aabb>();
        foreach (BoxCollider b in scene.FindAll<BoxCollider>())
        {
            if (!b.IsTrigger && PhysicsLayers.InMask(b.GameObject.Layer, PhysicsLayers.DefaultMask))
            {
                found.Add(b.Bounds);
            }
        }

        return found;
    }

    /// <summary>Whether a press the pilot means to make is made; a dropped one is not tried again.</summary>
    private bool Makes() => dropShare <= 0.0 || hand.NextDouble() >= dropShare;

    /// <summary>True when a jump off the wall would not run straight into something: nothing solid
    /// in the first few units behind the runner, from its feet to the top of a jump's arc.</summary>
    private bool ClearBehind(Scene scene, CharacterMovement runner)
    {
        Aabb box = runner.GameObject.Get<CharacterController>()!.Bounds;
        var back = new Vector3(runner.Transform.Forward.X >= 0f ? -1f : 1f, 0f, 0f);
        float x = (box.Min.X + box.Max.X) * 0.5f;
        float z = (box.Min.Z + box.Max.Z) * 0.5f;
        float height = box.Max.Y - box.Min.Y;
        for (int i = 0; i < ArcProbes.Length; i++)
        {
            var origin = new Vector3(x, box.Min.Y + (ArcProbes[i] * (height + ArcRise)), z);
            float reach = view.Reach(runner.Transform.Position, origin, back, WallJumpRoom);
            if (reach < WallJumpRoom || scene.Physics.Raycast(origin, back, reach))
            {
                // Something in the way, or the way back runs off the screen: not worth the risk.
                return false;
            }
        }

        return true;
    }

    /// <summary>The nearest hazard ahead worth a jump: a hurdle low enough to clear, or a pit shallow
    /// enough to climb out of. Tall walls and deep drops are part of the course and are left alone.
    /// <paramref name="clearUntil"/> is how far the way was seen to be clear when there is no hazard.</summary>
    private bool Look(Scene scene, Vector3 me, in Aabb box, float dir, out float hazardX, out float takeOff, out float clearUntil)
    {
        float feet = box.Min.Y;
        float lead = dir > 0f ? box.Max.X : box.Min.X;
        float z = (box.Min.Z + box.Max.Z) * 0.5f;
        float centreX = (box.Min.X + box.Max.X) * 0.5f;
        var forward = new Vector3(dir, 0f, 0f);

        // Only as far ahead as the screen shows.
        var knee = new Vector3(centreX, feet + KneeHeight, z);
        float ahead = view.Reach(me, knee, forward, Scan + ((lead - centreX) * dir));
        float wallDistance = MathF.Max(0f, ahead - ((lead - centreX) * dir));
        float wallX = lead + (dir * wallDistance);
        bool clearableWall = false;
        if (ahead > 0f && scene.Physics.Raycast(knee, forward, ahead, out RaycastHit hit))
        {
            wallDistance = MathF.Max(0f, hit.Distance - ((lead - centreX) * dir));
            wallX = hit.Point.X;
            float top = TopAt(scene, me, hit.Point.X + (dir * Probe), feet, z);
            clearableWall = top - feet <= ClearableHeight;
        }

        // Samples sit on a fixed world grid, so the same pit lip is found at the same x every time.
        float first = dir > 0f ? MathF.Floor((lead / GapStep) + 1f) * GapStep : MathF.Ceiling((lead / GapStep) - 1f) * GapStep;
        for (float x = first; (x - lead) * dir < wallDistance; x += dir * GapStep)
        {
            var sample = new Vector3(x, feet + Probe, z);
            float depth = view.Reach(me, sample, -Vector3.UnitY, MaxPitDepth + Probe);
            if (depth < 0f)
            {
                // The screen ends here: what lies beyond is not known yet.
                hazardX = takeOff = 0f;
                clearUntil = x;
                return false;
            }

            if (!scene.Physics.Raycast(sample, -Vector3.UnitY, depth, out RaycastHit floor))
            {
                // A deep drop: the course means runners to fall here. Nothing to see beyond it.
                hazardX = takeOff = 0f;
                clearUntil = x;
                return false;
            }

            if (floor.Distance - Probe >= MinPitDepth)
            {
                hazardX = x - (dir * GapStep * 0.5f);
                takeOff = PitTakeOff;
                clearUntil = hazardX;
                return true;
            }
        }

        clearUntil = wallX;
        if (clearableWall)
        {
            hazardX = wallX;
            takeOff = HurdleTakeOff;
            return true;
        }

        hazardX = takeOff = 0f;
        return false;
    }

    /// <summary>Height of the solid top at <paramref name="x"/>, looking down from a little above a
    /// clearable height; a column that is solid all the way up reads as that height.</summary>
    private float TopAt(Scene scene, Vector3 me, float x, float feet, float z)
    {
        // From just under the top of the screen when the screen ends below a clearable height.
        float from = MathF.Min(feet + ClearableHeight + 1f, me.Y + view.Above);
        var origin = new Vector3(x, from, z);
        float reach = view.Reach(me, origin, -Vector3.UnitY, from - feet);
        return reach > 0f && scene.Physics.Raycast(origin, -Vector3.UnitY, reach, out RaycastHit hit)
            ? from - hit.Distance
            : feet;
    }
}
