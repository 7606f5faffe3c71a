/*
 * Checks where CharacterController.Move lets a runner come to rest and which contact flags it
 * sets. Each test builds its own PhysicsFixture, places boxes by centre and size, and moves the
 * runner by a displacement, not a speed. Expected positions are the face of the box that was hit,
 * less half the runner's size: 0.25 sideways or 0.8 up and down. The flags tell of the latest
 * move, so they are read straight after it.
 */
using System.Numerics;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

public class CharacterControllerTests
{
    // The controller is 0.5 wide and 1.6 tall, so its centre rests 0.8 above a floor.
    private static readonly Vector3 FloorSize = new(20f, 1f, 4f);

    [Fact]
    public void Falling_onto_a_floor_stops_on_its_top_and_reports_ground_until_it_leaves()
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(0f, -0.5f, 0f), FloorSize);
        CharacterController runner = w.Runner(new Vector3(0f, 1.5f, 0f));

        // The floor's top is at y 0. Unblocked, the centre would fall from 1.5 to -0.5; it stops
        // at 0.8, while the sideways part of the move is kept in full.
        runner.Move(new Vector3(0.1f, -2f, 0f));
        Assert.True(runner.IsGrounded);
        Assert.Equal(0.8f, runner.Transform.Position.Y, 5);
        Assert.Equal(0.1f, runner.Transform.Position.X, 5);

        // The small downward part keeps the runner pressed to the floor. It ends near x 10.1, past
        // the floor's edge at 10, but its trailing side at 9.85 still has support.
        for (int i = 0; i < 100; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
            Assert.True(runner.IsGrounded);
        }

        Assert.Equal(0.8f, runner.Transform.Position.Y, 4);
        Assert.False(runner.HitWall);

        runner.Move(new Vector3(0f, 0.5f, 0f));
        Assert.False(runner.IsGrounded);
    }

    [Theory]
    [InlineData(1f, 2.75f)]
    [InlineData(-1f, -2.75f)]
    public void Running_into_a_wall_stops_flush_against_it_and_the_wall_check_sees_it(float direction, float restX)
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(0f, -0.5f, 0f), FloorSize);
        // The inner face is at 3.5 - 0.5 = 3, so the centre rests at 2.75. Without the wall, 40
        // moves of 0.15 would reach 6.
        w.Box("wall-right", new Vector3(3.5f, 2f, 0f), new Vector3(1f, 4f, 4f));
        w.Box("wall-left", new Vector3(-3.5f, 2f, 0f), new Vector3(1f, 4f, 4f));
        CharacterController runner = w.Runner(new Vector3(0f, 0.8f, 0f));

        for (int i = 0; i < 40; i++)
        {
            runner.Move(new Vector3(direction * 0.15f, -1f / 60f, 0f));
        }

        Assert.True(runner.HitWall);
        Assert.True(runner.IsGrounded);
        Assert.Equal(restX, runner.Transform.Position.X, 4);
        // The ray starts at the runner's centre, so even flush against the wall it measures the
        // half width, 0.25.
        Assert.True(w.Scene.Physics.Raycast(runner.Transform.Position, new Vector3(direction, 0f, 0f), 0.45f, out RaycastHit hit));
        Assert.Equal(0.25f, hit.Distance, 4);
    }

    [Fact]
    public void Jumping_into_a_ceiling_stops_below_it_without_ground()
    {
        var w = new PhysicsFixture();
        // The underside is at 3.5 - 0.5 = 3, which stops the centre at 3 - 0.8 = 2.2 rather than
        // 5.8.
        w.Box("ceiling", new Vector3(0f, 3.5f, 0f), FloorSize);
        CharacterController runner = w.Runner(new Vector3(0f, 0.8f, 0f));

        runner.Move(new Vector3(0f, 5f, 0f));

        Assert.True(runner.HitCeiling);
        Assert.False(runner.IsGrounded);
        Assert.Equal(2.2f, runner.Transform.Position.Y, 4);
    }

    [Fact]
    public void Other_runners_and_boxes_on_the_runner_layer_never_block_a_move()
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(0f, -0.5f, 0f), FloorSize);
        // This box and the other runner both stand at the runner's height within its 3 unit path,
        // so either would stop it short if it counted as solid.
        w.Box("runner-part", new Vector3(1f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.5f), layer: PhysicsLayers.Runner);
        w.Runner(new Vector3(2f, 0.8f, 0f), "other");
        CharacterController runner = w.Runner(new Vector3(0f, 0.8f, 0f));

        runner.Move(new Vector3(3f, -0.01f, 0f));

        Assert.False(runner.HitWall);
        Assert.Equal(3f, runner.Transform.Position.X, 5);
    }

    [Fact]
    public void Inactive_and_destroyed_solids_are_ignored_and_a_box_spawned_mid_race_blocks_at_once()
    {
        var w = new PhysicsFixture();
        BoxCollider hidden = w.Box("hidden", new Vector3(1.5f, 0.8f, 0f), new Vector3(1f, 4f, 4f));
        BoxCollider gone = w.Box("gone", new Vector3(3.5f, 0.8f, 0f), new Vector3(1f, 4f, 4f));
        CharacterController runner = w.Runner(new Vector3(0f, 0.8f, 0f));
        // Stepping first means both boxes have been part of a running scene before one is switched
        // off and the other destroyed.
        w.Scene.Step();

        hidden.GameObject.SetActive(false);
        w.Scene.Destroy(gone.GameObject);
        w.Scene.Step();
        runner.Move(new Vector3(5f, 0f, 0f));
        Assert.False(runner.HitWall);

        // Made after the scene has run, then placed by the code that made it.
        BoxCollider late = w.Box("late", Vector3.Zero, new Vector3(1f, 4f, 4f));
        // Neither a step nor a bounds update follows, yet the next move must see the new place:
        // near face 7.5 - 0.5 = 7, so the runner stops at 6.75.
        late.Transform.Position = new Vector3(7.5f, 0.8f, 0f);
        runner.Move(new Vector3(5f, 0f, 0f));
        Assert.True(runner.HitWall);
        Assert.Equal(6.75f, runner.Transform.Position.X, 4);
    }
}
