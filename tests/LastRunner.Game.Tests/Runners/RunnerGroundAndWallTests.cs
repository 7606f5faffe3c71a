/*
 * Checks how a runner meets floors and walls: the landing, the vertical speed kept on ground, the
 * slow slide down a wall and the stop against it. Courses are built from floor, wall and trigger
 * volumes, and the scene is stepped while speed, animator flags and sounds are read. Contacts are
 * found by moving, so a runner placed on the floor is not grounded before its first step.
 */
using System.Numerics;
using LastRunner.Engine.Audio;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class RunnerGroundAndWallTests
{
    [Theory]
    [InlineData(Course.StandingY)] // standing: the first contact comes with the first move
    [InlineData(4f)] // dropped from above the floor
    public void First_ground_contact_is_a_landing_even_while_frozen(float startY)
    {
        var rig = RunnerRig.Build(new Vector3(0f, startY, 0f), b => Course.Floor(b));
        // A source volume other than 1 shows that the landing sound is played at its own volume
        // and not at the source's.
        rig.Audio.Volume = 0.3f;
        float speedBefore = 0f;
        // The condition also keeps the speed of the last step in the air, since the contact resets
        // it and the fall speed could not be read afterwards.
        rig.StepUntil(() =>
        {
            if (rig.Movement.IsGrounded)
            {
                return true;
            }

            speedBefore = rig.Movement.Velocity.Y;
            return false;
        });

        Assert.True(rig.Movement.IsFrozen);
        Assert.True(speedBefore < 0f);
        Assert.Equal(-speedBefore, rig.Animator.GetFloat("Fall speed"));
        AudioPlay landing = Assert.Single(Course.PlaysOf(rig.Scene, Course.LandingClip));
        Assert.Equal(1f, landing.Volume);
        // The clock has already moved on when the step ends, so a sound from the step just run
        // carries the number before it.
        Assert.Equal(rig.Scene.Clock.Step - 1, landing.Step);

        // A second more on the floor must bring no further landing, or standing still would keep
        // sounding.
        rig.Scene.Step(60);
        Assert.Single(Course.PlaysOf(rig.Scene, Course.LandingClip));
        Assert.False(rig.Animator.GetBool("Air"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // running into a wall: the ground clamp still comes first
    public void On_ground_the_vertical_speed_ends_each_step_at_exactly_minus_one(bool againstWall)
    {
        var rig = RunnerRig.OnFloor(againstWall ? b => Course.WallFacingLeft(b, 2f) : null);
        rig.Movement.Unfreze();

        for (int i = 0; i < 90; i++)
        {
            rig.Scene.Step();
            // The first two steps are left out, as the runner is still settling on the floor.
            if (i >= 2)
            {
                Assert.Equal(-1f, rig.Movement.Velocity.Y);
            }
        }

        Assert.Equal(againstWall, rig.Movement.isSliding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_runner_sliding_down_a_wall_never_falls_faster_than_four(bool wall)
    {
        // The wall at x = 0.3 is close enough for the frozen runner to touch it while falling;
        // without a wall the same 40 steps must take it past a speed of 4, which shows that the
        // limit comes from the wall.
        var rig = RunnerRig.Build(new Vector3(0f, 50f, 0f), wall ? b => Course.WallFacingLeft(b, 0.3f) : null);
        float lowest = 0f;

        for (int i = 0; i < 40; i++)
        {
            rig.Scene.Step();
            lowest = MathF.Min(lowest, rig.Movement.Velocity.Y);
        }

        if (wall)
        {
            Assert.Equal(-4f, lowest);
            Assert.Equal(-4f, rig.Movement.Velocity.Y);
            Assert.True(rig.Animator.GetBool("Slide"));
            Assert.True(rig.Animator.GetBool("Air"));
        }
        else
        {
            Assert.True(lowest < -4f);
            Assert.False(rig.Animator.GetBool("Slide"));
        }
    }

    [Fact]
    public void A_runner_that_runs_into_a_wall_on_ground_stops_against_it_and_stays()
    {
        var rig = RunnerRig.OnFloor(b => Course.WallFacingLeft(b, 2f));
        rig.Movement.Unfreze();
        rig.StepUntil(() => rig.Movement.isSliding);
        // One more step lets the runner come to rest before its place is noted.
        rig.Scene.Step();
        float stoppedAt = rig.Runner.Transform.Position.X;

        rig.Scene.Step(60);

        Assert.Equal(stoppedAt, rig.Runner.Transform.Position.X);
        Assert.Equal(0f, rig.Movement.Velocity.X);
        // The position is the runner's middle, so half its width is added to get the edge that
        // must not enter the wall at x = 2.
        Assert.True(stoppedAt + (Course.RunnerSize.X / 2f) <= 2f);
        Assert.True(rig.Animator.GetBool("Slide"));
        Assert.False(rig.Animator.GetBool("Air"));
    }

    [Fact]
    public void Trigger_volumes_neither_stop_a_runner_nor_count_as_walls()
    {
        // The marker stands right in the runner's way and is as tall as one used for turning, but
        // it carries no behaviour, so only its collider is tested.
        var rig = RunnerRig.OnFloor(b => Course.Volume(b, "marker", new Vector3(1f, 1f, 0f), new Vector3(0.5f, 3f, 2f)));
        rig.Movement.Unfreze();

        rig.Scene.Step(60);

        Assert.False(rig.Movement.isSliding);
        Assert.True(rig.Runner.Transform.Position.X > 3f);
    }
}
