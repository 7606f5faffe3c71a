/*
 * Sends one runner through two gates, turns it round and sends it back, to check that a gate
 * counts entries without affecting the run. The gates stand at x = 2 and x = 5 and the turning
 * trigger at x = 8, so each gate is entered twice. Gate events are collected from the scene's
 * RaceEvents, and the listener is attached before the runner is released so that no entry is
 * missed.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Levels;

public sealed class ShortcutGateTests
{
    private static ShortcutGate Gate(SceneBuilder b, string name, float x) =>
        Course.Volume(b, name, new Vector3(x, 1f, 0f), new Vector3(0.5f, 3f, 2f)).Add<ShortcutGate>();

    [Fact]
    public void A_gate_counts_each_entry_per_runner_reports_it_with_its_number_and_leaves_the_runner_alone()
    {
        ShortcutGate? near = null, far = null;
        var rig = RunnerRig.OnFloor(b =>
        {
            near = Gate(b, "near", 2f);
            far = Gate(b, "far", 5f);
            GameObject turn = Course.Volume(b, "turn", new Vector3(8f, 1f, 0f), new Vector3(0.5f, 3f, 2f));
            turn.Add<DirectionTrigger>().direction = DirectionTrigger.Direction.left;
        });
        var reported = new List<(string Runner, int Gate)>();
        RaceEvents.For(rig.Scene).Raised += e =>
        {
            if (e.Kind == RaceEventKind.Gate)
            {
                reported.Add((e.Runner!.Name, e.Number));
            }
        };
        rig.Movement.Unfreze();

        // Out through both gates, turned at x = 8, and back through both.
        rig.Scene.Step(60);
        float speedOnTheWayOut = rig.Movement.Velocity.X;
        rig.Scene.Step(200);

        Assert.Equal(Course.RunSpeed, speedOnTheWayOut);
        Assert.True(rig.Runner.Transform.Position.X < 1f);
        // The order 1, 2, 2, 1 shows the way out and back; leaving a gate raises nothing.
        Assert.Equal([("runner", 1), ("runner", 2), ("runner", 2), ("runner", 1)], reported);
        Assert.Equal((2, 2), (near!.EntriesOf(rig.Runner), far!.EntriesOf(rig.Runner)));
        Assert.Equal((2, 2), (near.Entries, far.Entries));
    }
}
