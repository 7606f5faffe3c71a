/*
 * Exercises how a runner's jump requests turn into upward speed, spent jumps and sounds. Requests
 * made through Jump or the highJump flag only take effect in the next scene step, so the tests set
 * them first, step the scene, then read the movement state and the list of recorded audio plays.
 * Movement state carries over from step to step, which lets a test chain a jump, a fall, a landing
 * and another jump. Runners start frozen and are released with Unfreze, except where the frozen
 * state is itself under test.
 */
using System.Numerics;
using LastRunner.Engine.Audio;
using LastRunner.Engine.Physics;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class RunnerJumpTests
{
    /// <summary>
    /// Calling Unfreze directly skips the random start delay, and the five steps let the runner
    /// settle on the floor before a test asks for a jump.
    /// </summary>
    private static RunnerRig RunningOnFloor()
    {
        var rig = RunnerRig.OnFloor();
        rig.Movement.Unfreze();
        rig.Scene.Step(5);
        return rig;
    }

    [Fact]
    public void Two_requests_in_one_frame_make_one_jump_and_a_second_jump_sets_the_speed_again()
    {
        var rig = RunningOnFloor();

        // The first call leaves a pending request and the second adds nothing to it, so the step
        // spends one of two jumps and leaves 1.
        rig.Movement.Jump();
        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.Equal(1, rig.Movement.JumpsLeft);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
        AudioPlay jump = Assert.Single(Course.PlaysOf(rig.Scene, Course.JumpClip));
        Assert.Equal(0.5f, jump.Volume);

        // Five steps let the upward speed decay. Finding exactly JumpSpeed after the second jump
        // then shows that the speed is replaced, not added to what was left of the first.
        rig.Scene.Step(5);
        Assert.True(rig.Movement.Velocity.Y < Course.JumpSpeed);
        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.Equal(0, rig.Movement.JumpsLeft);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
        Assert.Equal(2, Course.PlaysOf(rig.Scene, Course.JumpClip).Count);
    }

    [Fact]
    public void With_no_jumps_left_nothing_jumps_and_landing_does_not_refill()
    {
        var rig = RunningOnFloor();
        rig.Movement.Jump();
        rig.Scene.Step();
        rig.Movement.Jump();
        rig.Scene.Step();

        rig.Movement.Jump();
        Assert.False(rig.Movement.JumpRequested);
        Assert.False(rig.Movement.CanJump);
        // Five further steps follow the landing, so a refill tied to touching the floor would have
        // happened before the next request.
        rig.StepUntil(() => rig.Movement.IsGrounded);
        rig.Scene.Step(5);
        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.Equal(0, rig.Movement.JumpsLeft);
        Assert.Equal(2, Course.PlaysOf(rig.Scene, Course.JumpClip).Count);
        // On the floor the vertical speed is held at -1, so this value shows the refused request
        // never reached the runner's motion.
        Assert.Equal(-1f, rig.Movement.Velocity.Y);

        // UpdateJumpCount is what restores the jumps: it brings the count back to 2, and the jump
        // below leaves 1.
        rig.Movement.UpdateJumpCount();
        Assert.True(rig.Movement.CanJump);
        rig.Movement.Jump();
        rig.Scene.Step();
        Assert.Equal(1, rig.Movement.JumpsLeft);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
    }

    [Fact]
    public void A_frozen_runner_refuses_requests_but_carries_out_one_made_before_it_froze()
    {
        var rig = RunnerRig.OnFloor();
        rig.Scene.Step(3);
        rig.Movement.Jump();
        Assert.False(rig.Movement.JumpRequested);

        rig.Movement.Unfreze();
        rig.Movement.Jump();
        // CanJump is false here with two jumps still in hand, because a request is already
        // waiting.
        Assert.False(rig.Movement.CanJump);
        // Freezing blocks new requests but does not clear the waiting one. The step still lifts
        // the runner while its forward speed stays 0.
        rig.Movement.Freze();
        rig.Scene.Step();

        Assert.Equal(1, rig.Movement.JumpsLeft);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
        Assert.Equal(0f, rig.Movement.Velocity.X);
    }

    [Fact]
    public void Jumping_while_sliding_turns_uses_one_jump_and_moves_only_up_that_frame()
    {
        var rig = RunnerRig.OnFloor(b => Course.WallFacingLeft(b, 2f));
        rig.Movement.Unfreze();
        rig.StepUntil(() => rig.Movement.isSliding);
        rig.Scene.Step();
        // Taken once the slide is under way, so an unchanged X after the jump step means the turn
        // itself moved the runner nowhere sideways.
        float x = rig.Runner.Transform.Position.X;

        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.False(rig.Movement.movingRight);
        Assert.Equal(270f, rig.Runner.Transform.Yaw);
        Assert.Equal(1, rig.Movement.JumpsLeft);
        Assert.Equal(0f, rig.Movement.Velocity.X);
        Assert.Equal(x, rig.Runner.Transform.Position.X);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
        Assert.Single(Course.PlaysOf(rig.Scene, Course.JumpClip));

        // The run away from the wall begins one step after the turn, and this is also where the
        // slide ends.
        rig.Scene.Step();
        Assert.False(rig.Movement.isSliding);
        Assert.Equal(-Course.RunSpeed, rig.Movement.Velocity.X);
        Assert.True(rig.Runner.Transform.Position.X < x);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_launch_pad_request_gives_thirty_up_uses_no_jump_and_sounds_like_a_jump(bool frozen)
    {
        var rig = RunnerRig.OnFloor();
        if (!frozen)
        {
            rig.Movement.Unfreze();
        }

        rig.Scene.Step(5);
        // Raised to full so that the 0.5 recorded below must have been set by the launch and
        // cannot be left over from earlier.
        rig.Audio.Volume = 1f;

        rig.Movement.highJump = true;
        rig.Scene.Step();

        Assert.False(rig.Movement.highJump);
        Assert.Equal(30f, rig.Movement.Velocity.Y);
        Assert.Equal(2, rig.Movement.JumpsLeft);
        AudioPlay play = Assert.Single(Course.PlaysOf(rig.Scene, Course.JumpClip));
        Assert.Equal(0.5f, play.Volume);
        Assert.True(rig.Runner.Transform.Position.Y > Course.StandingY);
    }

    [Fact]
    public void A_jump_and_a_launch_pad_in_one_frame_play_two_jump_sounds_use_one_jump_and_end_at_thirty()
    {
        var rig = RunningOnFloor();

        // Both requests are handled in the same step. Each plays the clip, only the ordinary jump
        // costs one, and the launch speed of 30 is what remains.
        rig.Movement.Jump();
        rig.Movement.highJump = true;
        rig.Scene.Step();

        Assert.Equal(2, Course.PlaysOf(rig.Scene, Course.JumpClip).Count);
        Assert.Equal(1, rig.Movement.JumpsLeft);
        Assert.Equal(30f, rig.Movement.Velocity.Y);
    }

    [Fact]
    public void A_landing_and_a_jump_in_one_frame_play_both_sounds_and_leave_the_volume_at_half()
    {
        var rig = RunnerRig.Build(new Vector3(0f, 3f, 0f), b => Course.Floor(b));
        rig.Movement.Unfreze();
        var controller = rig.Runner.Get<CharacterController>()!;
        // The controller reports the floor one step before the movement does. Stopping in that gap
        // makes the next step handle the landing and the jump together.
        rig.StepUntil(() => controller.IsGrounded);
        Assert.False(rig.Movement.IsGrounded);

        rig.Movement.Jump();
        rig.Scene.Step();

        // Each play keeps the volume it was started with, so the landing stays at 1 although the
        // jump then lowers the shared source to 0.5.
        Assert.Collection(
            rig.Scene.Audio.Plays,
            p => Assert.Equal((Course.LandingClip, 1f), (p.Clip, p.Volume)),
            p => Assert.Equal((Course.JumpClip, 0.5f), (p.Clip, p.Volume)));
        Assert.Equal(0.5f, rig.Audio.Volume);
        Assert.Equal(Course.JumpSpeed, rig.Movement.Velocity.Y);
    }
}
