/*
 * Checks the jump pad, a trigger volume that throws a runner upwards at speed 30. The runner
 * enters the pad, highJump is set on its movement, and the step after that gives it the speed. The
 * pad's own animation is optional.
 */
using System.Numerics;
using LastRunner.Engine.Animation;
using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class HighJumpPlatformTests
{
    [Theory]
    [InlineData(false)] // the player's runner
    [InlineData(true)] // a computer runner
    public void A_pad_throws_any_runner_to_thirty_without_using_a_jump_and_bounces(bool computer)
    {
        Animator? padAnimator = null;
        var rig = RunnerRig.OnFloor(
            b =>
            {
                GameObject pad = Course.Volume(b, "pad", new Vector3(1.5f, 0.5f, 0f), new Vector3(1f, 1f, 2f));
                padAnimator = pad.Add<Animator>();
                pad.Add<HighJumpPlatform>();
            },
            computer: computer);
        if (!computer)
        {
            rig.Runner.Tag = PlaceManager.PlayerTag;
        }

        rig.Movement.Unfreze();
        // Stops at the step in which the pad was touched; the speed is there only after one more
        // step.
        rig.StepUntil(() => rig.Movement.highJump);
        Assert.Equal(1, padAnimator!.TriggerCount("Jump"));

        rig.Scene.Step();

        Assert.Equal(30f, rig.Movement.Velocity.Y);
        // Still two jumps left: the throw sounds like a jump but does not cost one.
        Assert.Equal(2, rig.Movement.JumpsLeft);
        Assert.Single(Course.PlaysOf(rig.Scene, Course.JumpClip));
    }

    [Fact]
    public void A_pad_without_an_animation_still_throws()
    {
        var rig = RunnerRig.Build(
            new Vector3(0f, 3f, 0f),
            b => Course.Volume(b, "pad", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 2f)).Add<HighJumpPlatform>());

        // The runner is dropped onto the pad and never unfrozen, so the throw has to work on a
        // frozen runner too.
        rig.StepUntil(() => rig.Movement.Velocity.Y == 30f, limit: 60);

        Assert.True(rig.Movement.IsFrozen);
    }
}
