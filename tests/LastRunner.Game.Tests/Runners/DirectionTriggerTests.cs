/*
 * Checks the markers that send runners left or right. A marker is a trigger volume with a
 * DirectionTrigger; a runner that enters it is turned if it heads the other way and otherwise runs
 * on. The tests place markers in a runner's path, step the scene and read the runner's direction,
 * yaw and position. Other colliders must pass through markers and jump pads without effect.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class DirectionTriggerTests
{
    /// <summary>
    /// The volume is 0.5 wide, so a marker at x = 2 reaches from 1.75 to 2.25.
    /// </summary>
    private static GameObject Marker(SceneBuilder b, float x, DirectionTrigger.Direction direction, float y = 1f)
    {
        GameObject marker = Course.Volume(b, "marker", new Vector3(x, y, 0f), new Vector3(0.5f, 3f, 2f));
        marker.Add<DirectionTrigger>().direction = direction;
        return marker;
    }

    [Fact]
    public void A_marker_sends_runners_left_unless_set_otherwise()
    {
        // The numbers are pinned along with the default: left is 0, the value an unset enum field
        // has, so reordering the members would change where unset markers send runners.
        Assert.Equal(DirectionTrigger.Direction.left, new DirectionTrigger().direction);
        Assert.Equal(0, (int)DirectionTrigger.Direction.left);
        Assert.Equal(1, (int)DirectionTrigger.Direction.right);
    }

    [Theory]
    [InlineData(true, DirectionTrigger.Direction.left, true)]
    [InlineData(true, DirectionTrigger.Direction.right, false)]
    [InlineData(false, DirectionTrigger.Direction.right, true)]
    [InlineData(false, DirectionTrigger.Direction.left, false)]
    public void A_marker_turns_only_runners_heading_the_wrong_way(bool movingRight, DirectionTrigger.Direction direction, bool turned)
    {
        // The marker stands 1.5 ahead on the side the runner is heading for, whichever that is.
        float ahead = movingRight ? 1.5f : -1.5f;
        var rig = RunnerRig.OnFloor(b => Marker(b, ahead, direction), movingRight);
        rig.Movement.Unfreze();

        rig.Scene.Step(40);

        Assert.Equal(turned ? !movingRight : movingRight, rig.Movement.movingRight);
        Assert.Equal(rig.Movement.movingRight ? 90f : 270f, rig.Runner.Transform.Yaw);
        // Turned runners have run back past their start; the others ran on through the marker.
        float onward = movingRight ? rig.Runner.Transform.Position.X : -rig.Runner.Transform.Position.X;
        // Measured along the starting direction: below 0 means the runner came back past its
        // start, above 3 that it went through the marker at 1.5 and kept going.
        Assert.True(turned ? onward < 0f : onward > 3f, $"ended {onward} onward");
    }

    /// <summary>
    /// Dancing sets the yaw to 180 but leaves movingRight true. A right marker turns the runner all
    /// the same, which flips movingRight to false and gives yaw 270; a left marker finds nothing to
    /// correct and the dance pose stays.
    /// </summary>
    [Theory]
    [InlineData(DirectionTrigger.Direction.right, true)]
    [InlineData(DirectionTrigger.Direction.left, false)]
    public void A_dancing_runner_counts_as_not_moving_right(DirectionTrigger.Direction direction, bool turned)
    {
        // A frozen winner dancing above the marker drops into it.
        var rig = RunnerRig.Build(new Vector3(0f, 4f, 0f), b => Marker(b, 0f, direction, y: 0f));
        rig.Movement.Dance();

        rig.Scene.Step(30);

        Assert.Equal(!turned, rig.Movement.movingRight);
        Assert.Equal(turned ? 270f : 180f, rig.Runner.Transform.Yaw);
    }

    /// <summary>
    /// Two markers facing each other keep the runner going to and fro between x = -2 and 2. A
    /// marker that worked only once would let it out on a later pass, which the range check inside
    /// the loop catches at the step where it happens.
    /// </summary>
    [Fact]
    public void Each_entry_into_a_marker_turns_a_runner_again_when_it_faces_the_wrong_way()
    {
        var rig = RunnerRig.OnFloor(b =>
        {
            Marker(b, 2f, DirectionTrigger.Direction.left);
            Marker(b, -2f, DirectionTrigger.Direction.right);
        });
        rig.Movement.Unfreze();
        int turns = 0;
        bool last = rig.Movement.movingRight;

        for (int i = 0; i < 180; i++)
        {
            rig.Scene.Step();
            if (rig.Movement.movingRight != last)
            {
                turns++;
                last = rig.Movement.movingRight;
            }

            Assert.InRange(rig.Runner.Transform.Position.X, -2.5f, 2.5f);
        }

        Assert.True(turns >= 4, $"turned {turns} times");
    }

    [Fact]
    public void Markers_and_pads_ignore_colliders_that_are_not_runners()
    {
        var scene = new Scene(1);
        CharacterController? crate = null;
        scene.Build(
            b =>
            {
                Marker(b, 1f, DirectionTrigger.Direction.left);
                GameObject pad = Course.Volume(b, "pad", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 3f, 2f));
                pad.Add<HighJumpPlatform>();
                GameObject box = b.NewObject("crate");
                box.Transform.Position = new Vector3(0f, 1f, 0f);
                crate = box.Add<CharacterController>();
            },
            runStarts: true);

        // A single move from x = 0 to 3 takes the crate through the marker at 1 and the pad at 2.
        // Ending at exactly 3 shows that neither of them blocked it or pushed it aside.
        crate!.Move(new Vector3(3f, 0f, 0f));
        scene.Step();

        Assert.Equal(3f, crate.Transform.Position.X);
    }
}
