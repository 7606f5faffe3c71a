/*
 * Checks that a runner already under way reacts to the world as it is now. Each test lays out the
 * same course, moves the runner first so that anything remembered from earlier moves would be out
 * of date, then changes a box and moves or casts again. Results are read from the controller's
 * flags, its own Raycast and the fixture's journal.
 */
using System.Numerics;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

/// <summary>Boxes added, moved, resized or taken away while a runner is on its way are seen by its
/// very next move and ray, and the runner's own ray sees what the world's does.</summary>
public class WorldChangeTests
{
    private static readonly Vector3 PostSize = new(1f, 4f, 4f);

    /// <summary>A long floor and a row of thin posts every 6 units, tall enough that only rays
    /// see them (the runner walks under them).</summary>
    private static PhysicsFixture Course(out CharacterController runner)
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(100f, -0.5f, 0f), new Vector3(220f, 1f, 4f));
        for (int i = 0; i < 30; i++)
        {
            // The posts' undersides are at 4.1 - 2 = 2.1, above the runner's head at 1.6. A 3 unit
            // ray straight up from its centre at 0.8 reaches 3.8, so it can hit them.
            w.Box($"post{i}", new Vector3(3f + (6f * i), 4.1f, 0f), PostSize);
        }

        runner = w.Runner(new Vector3(0f, 0.8f, 0f));
        return w;
    }

    [Fact]
    public void The_controllers_ray_agrees_with_the_worlds_all_along_a_run()
    {
        PhysicsFixture w = Course(out CharacterController runner);
        // The level rays meet nothing on this course, while the upward and diagonal ones hit posts
        // now and then, so both hits and misses are compared.
        Vector3[] directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 1f, 0f))];
        for (int step = 0; step < 600; step++)
        {
            runner.Move(new Vector3(0.3f, -1f / 60f, 0f));
            foreach (Vector3 dir in directions)
            {
                Vector3 origin = runner.Transform.Position;
                bool plain = w.Scene.Physics.Raycast(origin, dir, 3f, out RaycastHit expected);
                bool near = runner.Raycast(origin, dir, 3f, out RaycastHit actual);
                // Checked on misses too, so both calls must then leave the same values in their
                // out argument. Distances must match exactly, without tolerance.
                Assert.Equal(plain, near);
                Assert.Equal(expected.Collider, actual.Collider);
                Assert.Equal(expected.Distance, actual.Distance);
            }
        }
    }

    [Theory]
    [InlineData("added")]
    [InlineData("moved in")]
    [InlineData("resized")]
    public void A_wall_that_appears_just_ahead_after_the_runner_set_off_stops_it(string how)
    {
        PhysicsFixture w = Course(out CharacterController runner);
        for (int i = 0; i < 10; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        float x = runner.Transform.Position.X;
        // The near face is 0.75 ahead of the runner's centre, which leaves a gap of 0.5 in front
        // of its body.
        var wallAt = new Vector3(x + 1f, 1f, 0f);
        switch (how)
        {
            case "added":
                w.Box("wall", wallAt, new Vector3(0.5f, 2f, 4f));
                break;
            case "moved in":
                // Starts far behind the runner, and the step and move let it be known there before
                // it is brought in.
                BoxCollider far = w.Box("wall", new Vector3(-50f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
                w.Scene.Step();
                runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
                // The extra 0.1 makes up for the move just made, so the gap is the same as in the
                // other cases.
                far.Transform.Position = wallAt + new Vector3(0.1f, 0f, 0f);
                // No scene step comes between the new position and the ray below, so the bounds
                // are brought up to date here.
                far.SyncBounds();
                break;
            default:
                // At first it spans only y 0.995 to 1.005, so a level ray from the runner's centre
                // at 0.8 passes under it. The ray below can hit only once the new size counts.
                BoxCollider thin = w.Box("wall", wallAt, new Vector3(0.5f, 0.01f, 4f));
                w.Scene.Step();
                runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
                thin.Size = new Vector3(0.5f, 2f, 4f);
                break;
        }

        Assert.True(runner.Raycast(runner.Transform.Position, Vector3.UnitX, 2f));
        // Twenty moves of 0.1 would carry the runner 2 units, well past the wall, if it were not
        // stopped.
        for (int i = 0; i < 20; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        Assert.True(runner.HitWall);
        Assert.True(runner.Transform.Position.X < wallAt.X);
    }

    [Fact]
    public void A_wall_taken_away_after_the_runner_ran_into_it_no_longer_stops_it()
    {
        PhysicsFixture w = Course(out CharacterController runner);
        BoxCollider wall = w.Box("wall", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 4f));
        w.Scene.Step();
        for (int i = 0; i < 30; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        Assert.True(runner.HitWall);
        w.Scene.Destroy(wall.GameObject);
        w.Scene.Step();
        // The runner stands flush at x 1.5, with the wall's face 0.25 from its centre, so this ray
        // would still hit a wall that had been left behind.
        Assert.False(runner.Raycast(runner.Transform.Position, Vector3.UnitX, 0.45f));
        runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        Assert.False(runner.HitWall);
    }

    [Fact]
    public void A_volume_placed_ahead_after_the_runner_set_off_is_entered_once()
    {
        PhysicsFixture w = Course(out CharacterController runner);
        for (int i = 0; i < 5; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        w.Box("gate", new Vector3(runner.Transform.Position.X + 1f, 1f, 0f), new Vector3(0.2f, 3f, 4f), trigger: true);
        w.Scene.Step();
        // Three units of travel take the runner right through the gate and out again, so a second
        // entry would show up.
        for (int i = 0; i < 30; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        w.Deliver();
        Assert.Equal(["gate<-runner", "runner<-gate"], w.Journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_that_changes_between_wall_and_volume_after_the_runner_set_off_acts_as_its_new_kind(bool becomesVolume)
    {
        PhysicsFixture w = Course(out CharacterController runner);
        BoxCollider box = w.Box("gate", new Vector3(3f, 1f, 0f), new Vector3(0.5f, 2f, 4f), trigger: !becomesVolume);
        // The fixture adds a journal only to boxes created as triggers, so one that starts as a
        // wall needs its own.
        if (becomesVolume)
        {
            box.GameObject.Add<TriggerJournal>().Lines = w.Journal;
        }

        w.Scene.Step();
        runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        // Changed after a step and a move, when the box has already been met as its old kind. The
        // 40 moves that follow would reach about x 4.1, so a volume is crossed completely, while a
        // wall stops the runner at 2.5.
        box.IsTrigger = becomesVolume;
        for (int i = 0; i < 40; i++)
        {
            runner.Move(new Vector3(0.1f, -1f / 60f, 0f));
        }

        w.Deliver();
        Assert.Equal(!becomesVolume, runner.HitWall);
        Assert.Equal(becomesVolume ? ["gate<-runner", "runner<-gate"] : [], w.Journal);
    }
}
