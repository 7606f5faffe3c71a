using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Tests.Pilots;

public sealed class ShortcutPilotTests
{
    // A face hanging over the floor, and behind it, across a two-cell gap, the end of a ledge two
    // cells higher than the face's lower end: a jump into the face and a jump off it land on the
    // ledge, heading back. Low: the face ends two cells up, a single jump meets it. High: it ends
    // four cells up, only a second jump near the top of the first meets it.
    private static readonly string[] LowFace =
    [
        "#.............................#",
        "#...................|.........#",
        "#...................|.........#",
        "#...................|.........#",
        "##################..|.........#",
        "#...................|.........#",
        "#.............................#",
        "#.S...........................#",
        "###############################",
    ];

    private static readonly string[] HighFace =
    [
        "#.............................#",
        "#...................|.........#",
        "#...................|.........#",
        "#...................|.........#",
        "##################..|.........#",
        "#...................|.........#",
        "#.............................#",
        "#.............................#",
        "#.............................#",
        "#.S...........................#",
        "###############################",
    ];

    public static TheoryData<string, string[], float, double> Shortcuts => new()
    {
        { "low face, steady hand", LowFace, 5f, 0.0 },
        { "low face, skilled hand", LowFace, 5f, 0.08 },
        { "high face, steady hand", HighFace, 7f, 0.0 },
        { "high face, precise hand", HighFace, 7f, 0.02 },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void It_jumps_into_a_hanging_face_and_off_it_onto_the_ledge_behind(string shortcut, string[] rows, float ledge, double spread)
    {
        (CharacterMovement runner, _) = Drive(rows, new AutoPilot(seed: 3, timingSpread: spread));

        float feet = runner.Transform.Position.Y - 0.8f;
        Assert.True(runner.IsGrounded && MathF.Abs(feet - ledge) < 0.05f && !runner.movingRight, $"{shortcut}: ended at x {runner.Transform.Position.X}, feet {feet}");
    }

    [Theory]
    [InlineData(0.24, 0.2)]
    [InlineData(0.16, 0.1)]
    public void A_less_steady_hand_misses_it_now_and_then_and_runs_on_under_it(double spread, double dropped)
    {
        int onLedge = 0, under = 0;
        for (ulong seed = 1; seed <= 30; seed++)
        {
            (CharacterMovement runner, _) = Drive(LowFace, new AutoPilot(seed, spread, dropped));
            onLedge += !runner.movingRight && runner.Transform.Position.Y > 5.5f ? 1 : 0;
            under += runner.movingRight && runner.Transform.Position.X > 22f ? 1 : 0;
        }

        Assert.InRange(onLedge, 1, 29);
        Assert.InRange(under, 1, 29);
    }

    [Fact]
    public void Without_a_press_the_runner_runs_on_under_the_face()
    {
        (CharacterMovement runner, _) = Drive(LowFace, new IdlePilot());

        Assert.True(runner.Transform.Position.X > 22f && runner.IsGrounded && runner.Transform.Position.Y < 2f);
    }

    private static (CharacterMovement Runner, Scene Scene) Drive(string[] rows, IPlayerPilot pilot)
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, rows);

        // Started as a race starts it, so its animator reaches the states that give the jumps back.
        runner.Freze();
        runner.StartRunning();
        while (runner.IsFrozen)
        {
            scene.Step();
        }

        var seat = new PilotSeat(pilot, runner);
        // Until it stands on something above the floor heading back, or has run on past the face.
        for (int i = 0; i < 300; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
            bool up = runner.IsGrounded && !runner.movingRight && runner.Transform.Position.Y > 3f;
            if (up || runner.Transform.Position.X > 22f)
            {
                break;
            }
        }

        return (runner, scene);
    }
}
