using LastRunner.Engine.Core;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Tests.Pilots;

public sealed class ShortcutPilotTests
{
    // A face hanging two cells over the floor, and behind it, across a two-cell gap, the end of a
    // ledge four cells up: a jump into the face and a jump off it land on the ledge, heading back.
    private static readonly string[] HangingFace =
    [
        "#.............................#",
        "#...................|.........#",
        "#...................|.........#",
        "#...................|.........#",
        "#....#############..|.........#",
        "#...................|.........#",
        "#.............................#",
        "#.S...........................#",
        "###############################",
    ];

    [Theory]
    [InlineData(0.0, true)]
    [InlineData(0.08, true)]
    public void It_jumps_into_a_hanging_face_and_off_it_onto_the_ledge_behind(double spread, bool onLedge)
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, HangingFace);
        var seat = new PilotSeat(new AutoPilot(seed: 3, timingSpread: spread), runner);

        for (int i = 0; i < 240; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
        }

        float feet = runner.Transform.Position.Y - 0.8f;
        Assert.Equal(onLedge, runner.IsGrounded && MathF.Abs(feet - 5f) < 0.05f && !runner.movingRight);
    }

    [Fact]
    public void Without_a_press_the_runner_runs_on_under_the_face()
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, HangingFace);
        var seat = new PilotSeat(new IdlePilot(), runner);

        for (int i = 0; i < 240; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
        }

        Assert.True(runner.Transform.Position.X > 25f);
    }
}
