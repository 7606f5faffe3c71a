/*
 * Checks the angles that FigurePoser.Compute returns for a PoseKind, the Envelope curve over a
 * stumble's age, and the matrices that FigureDrawer.SegmentLocal builds for the two halves of a
 * limb. The pose tests are plain calculations: times and a speed go in, a FigurePose comes out,
 * and its angles, in degrees, are held to ranges. Distance and Limb boil two poses down to one
 * number, to show that a pose is not just running. Only the limb test builds a scene, since
 * SegmentLocal needs a part with a transform.
 */
using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;

namespace LastRunner.Desktop.Tests.Rendering;

/// <summary>How the runner figures move: a run with bent knees, arms against legs and a lean, and
/// poses of their own for jump, double jump, slide and stumble.</summary>
public class FigurePoseTests
{
    /// <summary>
    /// One speed for all Compute calls, so two poses taken at the same times differ by their kind
    /// alone.
    /// </summary>
    private const float Speed = 7f;

    [Fact]
    public void A_running_figure_always_has_a_well_bent_knee_leans_about_ten_degrees_and_swings_its_arms_against_its_legs()
    {
        // Sums arm angle times leg angle for each side. Opposite swings give negative products,
        // for example -30 times 40 is -1200, so a sum below zero means the arms go against the
        // legs over the whole second, even if single samples do not.
        float against = 0f;
        for (int i = 0; i < 120; i++)
        {
            // Steps of 1/120 s cover the first second; the state time stays at 1, so only the
            // running clock moves the stride.
            float t = i / 120f;
            FigurePose pose = FigurePoser.Compute(PoseKind.Run, t, 1f, Speed, 0);
            Assert.True(MathF.Max(pose.LegL.Bend, pose.LegR.Bend) >= 40f, $"at {t:0.000} s neither knee bends 40°");
            // The two angles are added, so the ten degrees may be shared between them in any way.
            Assert.InRange(pose.Lean + pose.BodyForward, 8f, 12f);
            against += (pose.ArmL.Forward * pose.LegL.Forward) + (pose.ArmR.Forward * pose.LegR.Forward);
        }

        Assert.True(against < 0f, "the arms swing with the legs on their side, not against them");
    }

    [Theory]
    [InlineData("Air", 0.3f)]
    [InlineData("DoubleJump", 0.2f)]
    [InlineData("Slide", 0.3f)]
    [InlineData("Stumble", 0.15f)]
    public void Jump_double_jump_slide_and_stumble_each_have_a_pose_of_their_own(string what, float stateTime)
    {
        // Parse throws on a name PoseKind lacks, so a renamed kind fails here instead of falling
        // into the default branch below.
        PoseKind kind = Enum.Parse<PoseKind>(what);
        FigurePose pose = FigurePoser.Compute(kind, 10f + stateTime, stateTime, Speed, 0);

        switch (kind)
        {
            case PoseKind.Air:
                // Lead knee high, trailing leg back, arms thrown up.
                Assert.True(pose.LegL.Forward >= 45f && pose.LegL.Bend >= 60f && pose.LegR.Forward < 0f);
                Assert.True(pose.ArmL.Forward >= 100f && pose.ArmR.Forward >= 100f);
                break;
            case PoseKind.DoubleJump:
                // Tucked and turning head over heels.
                Assert.True(MathF.Abs(pose.Spin) >= 60f, $"spin {pose.Spin}");
                Assert.True(pose.LegL.Bend >= 90f && pose.LegR.Bend >= 90f);
                break;
            case PoseKind.Slide:
                // Against the wall: leaning back from it, one arm high.
                Assert.True(pose.Lean < 0f && MathF.Max(pose.ArmL.Forward, pose.ArmR.Forward) >= 150f);
                break;
            // Only Stumble gets here from the cases above; a further kind added to them needs a
            // branch of its own.
            default:
                // Pitched forward, arms flung wide.
                Assert.True(pose.Lean >= 20f && pose.ArmL.Outward >= 45f && pose.ArmR.Outward >= 45f);
                break;
        }

        FigurePose run = FigurePoser.Compute(PoseKind.Run, 10f + stateTime, stateTime, Speed, 0);
        Assert.True(Distance(pose, run) > 60f, $"{kind} looks like running");
    }

    [Fact]
    public void A_double_jump_turns_once_round_and_ends_upright()
    {
        FigurePose half = FigurePoser.Compute(PoseKind.DoubleJump, 0f, FigurePoser.DoubleJumpSeconds / 2f, Speed, 0);
        FigurePose done = FigurePoser.Compute(PoseKind.DoubleJump, 0f, FigurePoser.DoubleJumpSeconds, Speed, 0);

        // The absolute value allows a turn either way. At the full time the spin must read 0 and
        // not 360, so going back to another pose causes no jump.
        Assert.InRange(MathF.Abs(half.Spin), 170f, 180f);
        Assert.Equal(0f, done.Spin, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.6f, 0f)]
    public void A_stumble_comes_at_once_and_is_gone_within_its_time(float age, float expected)
    {
        Assert.Equal(expected, FigurePoser.Envelope(age, FigurePoser.StumbleSeconds), 0.01f);
        // Besides the case's own point, the curve must pass one half within 0.04 s: it may rise
        // quickly but not slowly towards the full value at 0.2 s.
        Assert.True(FigurePoser.Envelope(0.04f, FigurePoser.StumbleSeconds) > 0.5f);
    }

    [Theory]
    [InlineData("LegL", 60f, 1f)]
    [InlineData("LegR", 35f, 1f)]
    [InlineData("LegR", 0f, 0f)]
    public void A_leg_is_drawn_as_two_halves_meeting_at_a_knee_bent_as_posed(string name, float bend, float foldsForward)
    {
        var scene = new Scene(seed: 1);
        GameObject part = scene.CreateObject(name);
        part.Transform.LocalPosition = new Vector3(name.EndsWith('L') ? -0.09f : 0.09f, -0.49f, 0f);
        part.Transform.LocalScale = new Vector3(0.15f, 0.62f, 0.15f);
        var limb = new LimbAngles(20f, 0f, bend);
        // All four limbs get the same angles, so the result does not depend on which one
        // SegmentLocal picks for the part.
        var pose = new FigurePose { LegL = limb, LegR = limb, ArmL = limb, ArmR = limb };

        Matrix4x4 upper = FigureDrawer.SegmentLocal(part.Transform, pose, lower: false);
        Matrix4x4 lower = FigureDrawer.SegmentLocal(part.Transform, pose, lower: true);

        // Down the limb is -Y. TransformNormal leaves out the translation and Normalize the scale,
        // so only the direction of each half is left.
        Vector3 upperAxis = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, upper));
        Vector3 lowerAxis = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitY, lower));
        // Rounding can push the dot product of two equal directions just past 1, where Acos gives
        // NaN; the clamp keeps the straight limb measurable.
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(upperAxis, lowerAxis), -1f, 1f)) * (180f / MathF.PI);
        Assert.Equal(bend, angle, 0.5f);

        // The shin folds backward (facing is +z).
        float sideOfTurn = Vector3.Cross(upperAxis, lowerAxis).X;
        // With the upper half straight down (0, -1, 0) and the lower one 60° behind it (0, -0.5,
        // -0.87), X is 0.87 and its sign 1. A straight limb must give exactly 0, with no rounding
        // left over.
        Assert.Equal(foldsForward, MathF.Sign(sideOfTurn));

        // Both halves meet at the joint, halfway down the limb: a quarter of its length from each
        // half's middle, in halves half the limb long plus one thickness.
        float k = (0.62f / 4f) / ((0.62f / 2f) + 0.15f);
        // Here k is 0.155 / 0.46, about 0.337, in the half's own unscaled space; the matrix scales
        // it back to 0.155. The upper half is followed down and the lower one up.
        Vector3 upperEnd = Vector3.Transform(new Vector3(0f, -k, 0f), upper);
        Vector3 lowerStart = Vector3.Transform(new Vector3(0f, k, 0f), lower);
        Assert.True(Vector3.Distance(upperEnd, lowerStart) < 1e-4f, $"the halves meet {upperEnd} and {lowerStart}");
    }

    /// <summary>
    /// Adds up absolute differences in degrees over four limbs, lean and spin. Bob and BodyForward
    /// do not count, so poses that differ only there are 0 apart.
    /// </summary>
    private static float Distance(in FigurePose a, in FigurePose b) =>
        Limb(a.ArmL, b.ArmL) + Limb(a.ArmR, b.ArmR) + Limb(a.LegL, b.LegL) + Limb(a.LegR, b.LegR)
        + MathF.Abs(a.Lean - b.Lean) + MathF.Abs(a.Spin - b.Spin);

    private static float Limb(LimbAngles a, LimbAngles b) =>
        MathF.Abs(a.Forward - b.Forward) + MathF.Abs(a.Outward - b.Outward) + MathF.Abs(a.Bend - b.Bend);
}
