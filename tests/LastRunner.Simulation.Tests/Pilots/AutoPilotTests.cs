/*
 * Puts pilots in control of a real runner on small courses drawn as text and checks when they jump
 * and how far they get. PilotCourse.Lay turns the rows into a scene and returns the runner,
 * PilotSeat joins a pilot to it, and each step calls seat.BeforeStep and then scene.Step. Drive
 * holds that loop for the tests that only need the distance; the others run it themselves to watch
 * every step. Most cases set timingSpread to 0, so that a result depends on the pilot's decisions
 * and not on random timing error.
 */
using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;

namespace LastRunner.Simulation.Tests.Pilots;

public class AutoPilotTests
{
    /// <summary>
    /// Each limit lies four past the last column of the obstacle: the hurdle at column 12 needs 16,
    /// the pit ending at 13 needs 17 and the step ending at 15 needs 19. Move the limit along with
    /// the drawing.
    /// </summary>
    public static TheoryData<string, string[], float> Obstacles => new()
    {
        { "hurdle", ["#..........................#", "#S..........#..............#", "############################"], 16f },
        { "pit", ["#..........................#", "#S.........................#", "###########...##############", "############################"], 17f },
        { "step two high", ["#..........................#", "#...........####...........#", "#S..........####...........#", "############################"], 19f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void With_a_steady_hand_it_clears_the_obstacle_without_being_turned(string obstacle, string[] rows, float beyond)
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, rows);
        var seat = new PilotSeat(new AutoPilot(seed: 1, timingSpread: 0), runner);

        float furthest = Drive(scene, seat, steps: 180, stopWhenTurned: true);

        Assert.True(furthest > beyond, $"{obstacle}: got no further than x = {furthest}");
    }

    /// <summary>
    /// The wall is as high as the drawn course, so no jump clears it. The runner has to stay on the
    /// ground up to the wall, and only once it slides may the pilot press, spending exactly one
    /// jump to turn round.
    /// </summary>
    [Fact]
    public void It_leaves_a_wall_too_tall_to_clear_alone_until_it_slides_and_then_jumps_off_it_once()
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, "#.........#", "#.........#", "#.........#", "#.........#", "#S........#", "###########");
        var seat = new PilotSeat(new AutoPilot(seed: 1, timingSpread: 0), runner);

        int step = 0;
        for (; step < 120 && !runner.isSliding; step++)
        {
            seat.BeforeStep(scene);
            scene.Step();
            // The first five steps are exempt because the runner may still be settling onto the
            // floor after being placed.
            Assert.True(runner.IsGrounded || step < 5, $"left the ground at step {step} before reaching the wall");
        }

        // The loop also ends after 120 steps, so this tells a runner that reached the wall from
        // one that never did.
        Assert.True(runner.isSliding);
        Drive(scene, seat, steps: 10, stopWhenTurned: false);
        Assert.False(runner.movingRight);
        Assert.Equal(CharacterMovement.MaxJumps - 1, runner.JumpsLeft);
    }

    [Fact]
    public void Its_timing_comes_from_its_own_seed_not_from_the_race()
    {
        float[] Run(int raceSeed, ulong pilotSeed)
        {
            var scene = new Scene(raceSeed);
            CharacterMovement runner = PilotCourse.Lay(scene, "#..........................#", "#S..........#..............#", "############################");
            var seat = new PilotSeat(new AutoPilot(pilotSeed, timingSpread: 0.2), runner);
            var xs = new float[90];
            for (int i = 0; i < xs.Length; i++)
            {
                seat.BeforeStep(scene);
                scene.Step();
                // The array holds heights, whatever its name suggests: a jump taken a step earlier
                // or later shows at once in Y.
                xs[i] = runner.Transform.Position.Y;
            }

            return xs;
        }

        // The race's random source only reshuffles idle looks here, so the path depends on the pilot alone.
        Assert.Equal(Run(1, 77), Run(2, 77));
        // Only the pilot's seed differs here, so the change in the path must come from the timing
        // error it draws.
        Assert.NotEqual(Run(1, 77), Run(1, 78));
    }

    [Theory]
    [InlineData(9)]    // a hurdle whose take-off point comes just after the pad
    [InlineData(11)]
    public void It_lets_a_launch_pad_throw_it_and_does_not_cut_the_throw_short_with_a_press(int hurdleAt)
    {
        var scene = new Scene(1);
        // The pad sits at column 5 and the hurdle at column hurdleAt. The parts add up to 32
        // characters for any hurdleAt from 6 to 30, the same width as the rows above and below.
        string floor = "#S...^" + new string('.', hurdleAt - 6) + "#" + new string('.', 30 - hurdleAt) + "#";
        // Sixteen open rows leave headroom for a throw of about twelve units.
        string[] rows = [.. Enumerable.Repeat("#" + new string('.', 30) + "#", 16), floor, new string('#', 32)];
        CharacterMovement runner = PilotCourse.Lay(scene, rows);
        var seat = new PilotSeat(new AutoPilot(seed: 1, timingSpread: 0), runner);
        float start = runner.Transform.Position.Y;

        float peak = start;
        for (int i = 0; i < 120; i++)
        {
            seat.BeforeStep(scene);
            scene.Step();
            peak = MathF.Max(peak, runner.Transform.Position.Y);
        }

        // Two jumps rise under five units; the pad's throw about twelve.
        Assert.True(peak - start > 8f, $"rose only {peak - start} units: the throw was cut short");
    }

    public static TheoryData<string> SilentPilots => ["every press dropped", "idle"];

    /// <summary>
    /// With dropShare at 1.0 the pilot still decides to jump but no press gets through, so it must
    /// end like the idle pilot: halted before the hurdle at column 12 with all its jumps unspent.
    /// </summary>
    [Theory]
    [MemberData(nameof(SilentPilots))]
    public void A_pilot_whose_presses_are_all_dropped_never_jumps_like_the_idle_one(string which)
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, "#..........................#", "#S..........#..............#", "############################");
        IPlayerPilot pilot = which == "idle" ? PilotProfile.Idle.Create(1) : new AutoPilot(seed: 1, timingSpread: 0, dropShare: 1.0);
        var seat = new PilotSeat(pilot, runner);

        float furthest = Drive(scene, seat, steps: 180, stopWhenTurned: true);

        Assert.True(furthest < 12f, $"{which}: got past the hurdle to x = {furthest}");
        Assert.Equal(CharacterMovement.MaxJumps, runner.JumpsLeft);
    }

    [Fact]
    public void It_reacts_only_to_what_the_camera_shows()
    {
        // Returns the step in which the first jump was spent. A run without a jump gives
        // int.MaxValue, so a pilot that sees the hurdle too late to jump at all still counts as
        // later.
        int FirstJump(CameraView? view)
        {
            var scene = new Scene(1);
            CharacterMovement runner = PilotCourse.Lay(scene, "#..........................#", "#S..........#..............#", "############################");
            var seat = new PilotSeat(new AutoPilot(seed: 1, timingSpread: 0, view: view), runner);
            for (int step = 0; step < 180; step++)
            {
                seat.BeforeStep(scene);
                scene.Step();
                if (runner.JumpsLeft < CharacterMovement.MaxJumps)
                {
                    return step;
                }
            }

            return int.MaxValue;
        }

        // A screen that ends half a unit ahead of the runner shows the hurdle too late to take off in time.
        int seenEarly = FirstJump(null);
        int seenLate = FirstJump(new CameraView(14f, 0.8f, 8f, 8f));

        Assert.True(seenEarly < seenLate, $"full view jumped at step {seenEarly}, narrow view at {seenLate}");
    }

    [Fact]
    public void The_level_camera_shows_about_fourteen_units_either_side_and_eight_above_and_below()
    {
        // At a distance of 19, half of a 45 degree view spans 19 × tan 22.5°, about 7.9 units. The
        // camera aims 1.6 above the runner's position, so the view reaches further up than down,
        // and the two ranges below differ for that reason.
        CameraView view = CameraView.From(new System.Numerics.Vector3(0f, 4f, -19f), lookHeight: 1.6f, fieldOfView: 45f);

        Assert.Equal(view.Left, view.Right, 1e-4f);
        Assert.InRange(view.Right, 13f, 15f);
        Assert.InRange(view.Above, 7f, 10f);
        Assert.InRange(view.Below, 5f, 8f);
        Assert.True(view.Shows(default, new System.Numerics.Vector3(12f, -4f, 0f)));
        Assert.False(view.Shows(default, new System.Numerics.Vector3(16f, 0f, 0f)));
    }

    /// <summary>
    /// Returns the largest X reached. When stopWhenTurned is set, the run ends at the first step
    /// that leaves the runner facing left, and that step is not counted; if it is the very first
    /// step, the result is float.MinValue.
    /// </summary>
    private static float Drive(Scene scene, PilotSeat seat, int steps, bool stopWhenTurned)
    {
        float furthest = float.MinValue;
        for (int i = 0; i < steps; i++)
        {
            // The pilot has to act before the step, so that its press takes effect in the same
            // step.
            seat.BeforeStep(scene);
            scene.Step();
            if (stopWhenTurned && !seat.Runner.movingRight)
            {
                break;
            }

            furthest = MathF.Max(furthest, seat.Runner.Transform.Position.X);
        }

        return furthest;
    }
}
