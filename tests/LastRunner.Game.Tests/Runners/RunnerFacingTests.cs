/*
 * Checks how the runner's direction and its yaw go together: 90 faces right, 270 left, and 180 the
 * camera while it dances. Turning flips movingRight and sets the yaw from it, while dancing
 * changes the yaw alone. Running follows the yaw, so a dancing runner stays where it is.
 */
using System.Numerics;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class RunnerFacingTests
{
    [Theory]
    [InlineData(true, 90f, 1f)]
    [InlineData(false, 270f, -1f)]
    public void A_runner_faces_its_scene_direction_exactly_and_runs_that_way_once_started(bool movingRight, float yaw, float sign)
    {
        var rig = RunnerRig.OnFloor(movingRight: movingRight);

        Assert.Equal(yaw, rig.Runner.Transform.Yaw);
        Assert.Equal(new Vector3(0f, yaw, 0f), rig.Runner.Transform.EulerAngles);

        rig.Movement.StartRunning();
        // StartRunning does not let the runner go at once, so the scene is stepped until it is no
        // longer frozen.
        rig.StepUntil(() => !rig.Movement.IsFrozen);
        rig.Scene.Step(10);

        Assert.Equal(sign * Course.RunSpeed, rig.Movement.Velocity.X);
        Assert.True(sign * rig.Runner.Transform.Position.X > 0.5f);
    }

    [Fact]
    public void Turning_twice_reads_back_exactly_ninety()
    {
        var rig = RunnerRig.OnFloor();

        rig.Movement.Turn();
        Assert.Equal(270f, rig.Runner.Transform.Yaw);
        rig.Movement.Turn();

        Assert.True(rig.Movement.movingRight);
        // Compared exactly, so a yaw that picks up rounding errors from turn to turn would fail.
        Assert.Equal(90f, rig.Runner.Transform.Yaw);
    }

    /// <summary>
    /// A runner heading right dances at 180 and still counts as heading right, so the turn leads to
    /// 270 and not to 180 + 180 = 0.
    /// </summary>
    [Theory]
    [InlineData(true, 270f)]
    [InlineData(false, 90f)]
    public void Dance_faces_the_camera_without_touching_the_direction_and_a_later_turn_follows_the_direction(bool movingRight, float yawAfterTurn)
    {
        var rig = RunnerRig.OnFloor(movingRight: movingRight);
        rig.Movement.Unfreze();

        rig.Movement.Dance();

        Assert.Equal(180f, rig.Runner.Transform.Yaw);
        Assert.Equal(movingRight, rig.Movement.movingRight);
        Assert.False(rig.Movement.IsFrozen);
        Assert.Equal(1, rig.Animator.TriggerCount("Dance"));

        rig.Movement.Turn();
        Assert.Equal(yawAfterTurn, rig.Runner.Transform.Yaw);
    }

    [Fact]
    public void A_dancing_runner_faces_the_camera_and_so_does_not_run_along_x()
    {
        var rig = RunnerRig.OnFloor();
        rig.Movement.Unfreze();
        rig.Movement.Dance();

        rig.Scene.Step(10);

        // Exactly zero is asked for: a tiny remainder from computing the direction at 180 degrees
        // would make the dancer drift.
        Assert.Equal(0f, rig.Movement.Velocity.X);
        Assert.Equal(0f, rig.Runner.Transform.Position.X);
    }
}
