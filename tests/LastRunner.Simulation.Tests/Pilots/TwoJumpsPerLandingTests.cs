using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;

namespace LastRunner.Simulation.Tests.Pilots;

/// <summary>
/// The shipped player's runner, its animator giving the jumps back, driven through the controls: from
/// one landing or start of a slide to the next it jumps at most twice, the jump taken in that very
/// step included.
/// </summary>
public class TwoJumpsPerLandingTests
{
    private static readonly string[] Drop = ["S.....", .. Enumerable.Repeat("......", 14), new('#', 160)];

    // A wall four cells ahead of the spawn, reached in the air after one jump; floor on both sides.
    private static readonly string[] Wall =
        [.. Enumerable.Repeat(new string('.', 44) + "|", 6), new string('.', 40) + "S...|", new('#', 60)];

    [Theory]
    [InlineData(2, -3)] // a press held by the controls through the landing, both jumps spent before it
    [InlineData(1, 0)] // a press in the landing step, one jump left on landing
    [InlineData(0, 0)] // a press in the landing step, both jumps left on landing
    [InlineData(2, 0)] // a press in the landing step, no jump left on landing
    [InlineData(1, 1)] // a press in the step after the landing
    public void Pressing_from_about_the_landing_on_gives_exactly_two_jumps_before_the_next_landing(int spentInTheAir, int pressFromLanding) =>
        AssertTwoJumps(Drop, spentInTheAir, pressFromLanding);

    [Theory]
    [InlineData(1, 0)] // a press in the step the slide starts: the wall jump counts as the first
    [InlineData(1, 1)] // a press in the step after
    public void Pressing_from_the_start_of_a_slide_on_gives_exactly_two_jumps_before_the_next_contact(int spentInTheAir, int pressFromSlide) =>
        AssertTwoJumps(Wall, spentInTheAir, pressFromSlide);

    private static void AssertTwoJumps(string[] course, int spentInTheAir, int pressFromContact)
    {
        int contact = Run(course, spentInTheAir, pressFrom: int.MaxValue).FirstContact;

        (int firstContact, int jumps) = Run(course, spentInTheAir, pressFrom: contact + pressFromContact);

        Assert.Equal(contact, firstContact);
        Assert.Equal(CharacterMovement.MaxJumps, jumps);
    }

    /// <summary>Starts the player, spends jumps in the air, then presses every step from
    /// <paramref name="pressFrom"/> on; counts the jumps from the first landing or slide start to the next.</summary>
    private static (int FirstContact, int JumpsBetweenContacts) Run(string[] course, int spentInTheAir, int pressFrom)
    {
        var scene = new Scene(1);
        CharacterMovement runner = PilotCourse.Lay(scene, course);

        // Started as a race starts it, so its animator leaves the idle states for the running ones.
        runner.Freze();
        runner.StartRunning();
        while (runner.IsFrozen)
        {
            scene.Step();
        }

        var controls = new PlayerControls();
        for (int i = 0; i < spentInTheAir; i++)
        {
            controls.Press();
            controls.BeforeStep(scene);
            scene.Step();
            scene.Step(3);
        }

        Assert.False(runner.IsGrounded || runner.isSliding, "in the air after spending its jumps");
        Assert.Equal(CharacterMovement.MaxJumps - spentInTheAir, runner.JumpsLeft);

        int firstContact = -1;
        int jumps = 0;
        bool wasGrounded = false;
        bool wasSliding = false;
        for (int step = 0; step < 600; step++)
        {
            if (step >= pressFrom)
            {
                controls.Press();
            }

            controls.BeforeStep(scene);
            scene.Step();
            bool contact = (runner.IsGrounded && !wasGrounded) || (runner.isSliding && !wasSliding);
            wasGrounded = runner.IsGrounded;
            wasSliding = runner.isSliding;
            if (contact && firstContact >= 0)
            {
                return (firstContact, jumps);
            }

            if (contact)
            {
                firstContact = step;
            }

            if (firstContact >= 0 && runner.Velocity.Y == runner.jumpForce)
            {
                jumps++;
            }
        }

        Assert.True(pressFrom == int.MaxValue && firstContact >= 0, "the runner met the ground or a wall again");
        return (firstContact, jumps);
    }
}
