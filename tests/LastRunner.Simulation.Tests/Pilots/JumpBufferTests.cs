/*
 * Checks how long a jump press is remembered and that one press never gives more than one jump.
 * The first tests drive JumpBuffer alone, where each TryUse call counts as one step. The later
 * ones send presses through PlayerControls to a runner from PlayerCourse, calling BeforeStep and
 * then Step, with the press made either by hand or by a pilot.
 */
using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Tests.Fixtures;

namespace LastRunner.Simulation.Tests.Pilots;

public class JumpBufferTests
{
    /// <summary>
    /// A press can be used on nine tries, steps 0 to 8; when the runner is ready only at step 9 the
    /// press has lapsed and -1 stands for no jump.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(9, -1)]
    [InlineData(20, -1)]
    public void A_press_is_used_in_the_first_ready_step_within_the_hold(int readyAfterSteps, int expectedJumpStep)
    {
        var buffer = new JumpBuffer();
        buffer.Press();

        int jumpedAt = -1;
        int jumps = 0;
        // The loop runs on after the jump, so a press that was not cleared by its first use would
        // be counted again.
        for (int step = 0; step < 30; step++)
        {
            if (buffer.TryUse(canJump: step >= readyAfterSteps))
            {
                jumps++;
                jumpedAt = jumpedAt < 0 ? step : jumpedAt;
            }
        }

        Assert.Equal(expectedJumpStep, jumpedAt);
        Assert.Equal(expectedJumpStep < 0 ? 0 : 1, jumps);
    }

    [Fact]
    public void A_new_press_restarts_the_hold()
    {
        var buffer = new JumpBuffer(holdSteps: 3);
        buffer.Press();
        Assert.False(buffer.TryUse(false));
        Assert.False(buffer.TryUse(false));
        buffer.Press();
        Assert.False(buffer.TryUse(false));
        Assert.False(buffer.TryUse(false));
        // This is the fifth try since the first press, too late for a hold of 3, but only the
        // third since the second press.
        Assert.True(buffer.TryUse(true));
        Assert.False(buffer.IsHolding);
    }

    [Fact]
    public void A_press_three_steps_before_landing_jumps_once_on_landing()
    {
        // Both jumps spent in the air; the jumps come back on landing, as the player's animator does.
        (Scene dry, CharacterMovement dryRunner) = Airborne();
        // The dry run finds the landing step on a scene of its own, because stepping uses the
        // scene up. Airborne builds the same situation again with the same seed, so the second
        // runner lands in the same step.
        int landing = StepsUntilLanding(dry, dryRunner);

        (Scene scene, CharacterMovement runner) = Airborne();
        var controls = new PlayerControls();
        int jumpsBefore = controls.JumpsAsked;
        bool wasGrounded = runner.IsGrounded;
        for (int step = 0; step < landing + 12; step++)
        {
            // The press comes while no jumps are left. They return after step landing, so the
            // press is used at landing + 1, four steps after it was made and within the hold of 8.
            if (step == landing - 3)
            {
                controls.Press();
            }

            controls.BeforeStep(scene);
            scene.Step();
            // Only the change from air to ground restores the jumps; doing it on every grounded
            // step would hide a spent jump.
            if (runner.IsGrounded && !wasGrounded)
            {
                runner.UpdateJumpCount();
            }

            wasGrounded = runner.IsGrounded;
        }

        Assert.Equal(jumpsBefore + 1, controls.JumpsAsked);
        Assert.Equal(CharacterMovement.MaxJumps - 1, runner.JumpsLeft);
        Assert.True(runner.Velocity.Y > 0f, "the buffered jump lifted the runner off again");
    }

    [Fact]
    public void One_press_spends_one_jump_even_with_two_left()
    {
        (Scene scene, CharacterMovement runner) = PlayerCourse.Build();
        scene.Step(5);
        var controls = new PlayerControls();

        controls.Press();
        // Forty steps outlast the hold many times over, so a press that was still live after its
        // jump would spend the second one too.
        for (int step = 0; step < 40; step++)
        {
            controls.BeforeStep(scene);
            scene.Step();
        }

        Assert.Equal(1, controls.JumpsAsked);
        Assert.Equal(CharacterMovement.MaxJumps - 1, runner.JumpsLeft);
    }

    [Fact]
    public void A_pilot_presses_through_the_same_buffer()
    {
        (Scene scene, CharacterMovement runner) = PlayerCourse.Build();
        var pilot = new EveryStepPilot();
        var controls = new PlayerControls(pilot);

        for (int step = 0; step < 3; step++)
        {
            controls.BeforeStep(scene);
            scene.Step();
        }

        // Pressed every step, yet each jump waits until the last one was taken: never two at once.
        Assert.Equal(3, pilot.Asked);
        Assert.Equal(CharacterMovement.MaxJumps, controls.JumpsAsked);
        Assert.Equal(0, runner.JumpsLeft);
    }

    /// <summary>
    /// Drops the runner from half a unit and spends both jumps, four steps apart, so that it is in
    /// the air with none left.
    /// </summary>
    private static (Scene Scene, CharacterMovement Runner) Airborne()
    {
        (Scene scene, CharacterMovement runner) = PlayerCourse.Build(heightAboveFloor: 0.5f);
        runner.Jump();
        scene.Step(4);
        runner.Jump();
        scene.Step();
        Assert.Equal(0, runner.JumpsLeft);
        return (scene, runner);
    }

    /// <summary>
    /// Advances the given scene and returns the zero-based index of the first step that ends on the
    /// ground. The limit of 600 turns a runner that never lands into an error instead of an endless
    /// loop.
    /// </summary>
    private static int StepsUntilLanding(Scene scene, CharacterMovement runner)
    {
        for (int step = 0; step < 600; step++)
        {
            scene.Step();
            if (runner.IsGrounded)
            {
                return step;
            }
        }

        throw new InvalidOperationException("the runner never landed");
    }

    private sealed class EveryStepPilot : IPlayerPilot
    {
        public int Asked { get; private set; }

        public bool WantsJump(Scene scene, CharacterMovement runner)
        {
            Asked++;
            return true;
        }
    }
}
