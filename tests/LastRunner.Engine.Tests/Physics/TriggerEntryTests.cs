/*
 * Checks when a runner's move counts as entering a trigger volume, and how often and in what order
 * entries are reported. Move raises the entries, and they reach the journal only on delivery,
 * through the fixture's Deliver or the scene's own step. Each entry gives two lines, the volume's
 * first and then the runner's, so the expected lists also fix that order.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Physics;

namespace LastRunner.Engine.Tests.Physics;

public class TriggerEntryTests
{
    [Theory]
    [InlineData(0.5f, 0f)] // a 30 u/s launch sideways covers 0.5 a step
    [InlineData(0f, -0.9f)] // a long fall
    [InlineData(0f, 0.5f)] // thrown up by a pad
    public void A_fast_move_cannot_skip_a_thin_volume(float dx, float dy)
    {
        var w = new PhysicsFixture();
        // Thin on the axis of travel, placed halfway along one step's move.
        Vector3 size = dx != 0f ? new Vector3(0.02f, 4f, 4f) : new Vector3(4f, 0.02f, 4f);
        // Placed by the runner's leading face, not its centre. Thrown upwards, its top goes from
        // 0.8 to 1.3 and only just reaches into the volume at 1.29 to 1.31.
        w.Box("finish", new Vector3(dx == 0f ? 0f : 0.4f, dy switch { < 0f => -0.9f, > 0f => 1.3f, _ => 0f }, 0f), size, trigger: true);
        CharacterController runner = w.Runner(Vector3.Zero);

        runner.Move(new Vector3(dx, dy, 0f));
        w.Deliver();
        // The second move carries the runner out of the volume sideways or falling, but leaves it
        // inside when going up. None of these may add an entry.
        runner.Move(new Vector3(dx, dy, 0f));
        w.Deliver();

        Assert.Equal(["finish<-runner", "runner<-finish"], w.Journal);
    }

    [Fact]
    public void Volumes_entered_in_one_move_report_in_the_order_the_path_meets_them()
    {
        var w = new PhysicsFixture();
        // Registered far-first, so list order would give the wrong answer.
        w.Box("far", new Vector3(1.6f, 0f, 0f), new Vector3(0.2f, 4f, 4f), trigger: true);
        // Its top is at -1.9 and the runner's bottom at -0.8, so the x part passes above it. Only
        // the y part, which takes the bottom to -2.3, enters it.
        w.Box("below", new Vector3(2f, -2f, 0f), new Vector3(1f, 0.2f, 4f), trigger: true);
        w.Box("near", new Vector3(0.6f, 0f, 0f), new Vector3(0.2f, 4f, 4f), trigger: true);
        CharacterController runner = w.Runner(Vector3.Zero);

        // x first, then y: the path meets near, far, then below.
        runner.Move(new Vector3(2f, -1.5f, 0f));
        w.Deliver();

        Assert.Equal(["near<-runner", "runner<-near", "far<-runner", "runner<-far", "below<-runner", "runner<-below"], w.Journal);
    }

    [Fact]
    public void Staying_inside_fires_once_and_leaving_then_coming_back_fires_again()
    {
        var w = new PhysicsFixture();
        w.Box("marker", new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 4f), trigger: true);
        CharacterController runner = w.Runner(Vector3.Zero);

        // The marker spans x 1.5..2.5; the runner's box is 0.5 wide: inside from x 1.25 to 2.75.
        for (int i = 0; i < 30; i++)
        {
            runner.Move(new Vector3(0.1f, 0f, 0f));
        }

        // The first loop ended at x 3, beyond 2.75, so the runner had left. Coming back to 0
        // crosses the marker again and makes the second entry.
        for (int i = 0; i < 30; i++)
        {
            runner.Move(new Vector3(-0.1f, 0f, 0f));
        }

        // Delivered once after all 60 moves, so both entries to the same volume must wait in the
        // queue without being merged.
        w.Deliver();
        Assert.Equal(["marker<-runner", "runner<-marker", "marker<-runner", "runner<-marker"], w.Journal);
    }

    [Fact]
    public void A_runner_that_starts_inside_a_volume_enters_it_in_its_first_move()
    {
        var w = new PhysicsFixture();
        w.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        CharacterController runner = w.Runner(Vector3.Zero);

        // A move of zero length must still notice the overlap, and the move after it must not
        // report it again.
        runner.Move(Vector3.Zero);
        runner.Move(new Vector3(0.1f, 0f, 0f));
        w.Deliver();

        Assert.Equal(["zone<-runner", "runner<-zone"], w.Journal);
        // The zone was the first object created, so it is Objects[0].
        Assert.True(runner.IsInside(w.Scene.Objects[0].Get<BoxCollider>()!));
    }

    [Fact]
    public void Resting_on_a_volume_flush_with_the_floor_does_not_count_as_entering_it()
    {
        var w = new PhysicsFixture();
        w.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        // Its top is at y 0, level with the floor's, so the resting runner touches it without
        // overlapping. A test that counted touching faces would report an entry.
        w.Box("under", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        CharacterController runner = w.Runner(new Vector3(0f, 1f, 0f));

        // The runner's bottom starts at 0.2 and lands after about 12 moves; the rest press it
        // down. It drifts only 1.2, staying above the volume, which reaches to x 2.
        for (int i = 0; i < 120; i++)
        {
            runner.Move(new Vector3(0.01f, -1f / 60f, 0f));
        }

        w.Deliver();
        Assert.True(runner.IsGrounded);
        Assert.Empty(w.Journal);
    }

    [Fact]
    public void Entries_reach_both_objects_after_the_update_pass_and_skip_inactive_volumes()
    {
        var w = new PhysicsFixture();
        w.Box("off", new Vector3(1f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true).GameObject.SetActive(false);
        w.Box("pad", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 4f, 4f), trigger: true);
        CharacterController runner = w.Runner(Vector3.Zero);
        runner.GameObject.Add<Mover>().Step = new Vector3(0.5f, 0f, 0f);

        // No Deliver here: the scene's step must hand out the entries itself. At 0.5 a step the
        // runner crosses both volumes, and only the active one reports.
        w.Scene.Step(5);
        Assert.Equal(["pad<-runner", "runner<-pad"], w.Journal);
    }

    [Fact]
    public void A_volume_copied_in_during_the_race_is_found()
    {
        var w = new PhysicsFixture();
        CharacterController runner = w.Runner(Vector3.Zero);
        w.Scene.Step(5);
        var hint = new ObjectTemplate("hint", b =>
        {
            GameObject o = b.NewObject("hint");
            // This box is not made by the fixture's Box, so its journal has to be joined to the
            // shared list by hand.
            o.Add<TriggerJournal>().Lines = w.Journal;
            BoxCollider box = o.Add<BoxCollider>();
            box.IsTrigger = true;
            return o;
        });

        // The scene has already run by now, so the volume must be picked up as a late arrival.
        w.Scene.Instantiate(hint, new Vector3(40f, 0f, 0f));
        w.Scene.Step(5);
        runner.Move(new Vector3(40f, 0f, 0f));
        w.Deliver();

        Assert.Equal(["hint<-runner", "runner<-hint"], w.Journal);
    }

    /// <summary>
    /// Moves the runner from inside the update pass, as game code would. Its object must also carry
    /// a CharacterController, or OnUpdate fails on null.
    /// </summary>
    private sealed class Mover : Component
    {
        public Vector3 Step { get; set; }

        protected override void OnUpdate() => GameObject.Get<CharacterController>()!.Move(Step);
    }
}
