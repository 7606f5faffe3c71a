/*
 * Drives a simulated runner through jumps and checks which of its counters go up: double jumps,
 * wall jumps or climbs. Running supplies a rig that is already on the move for the counter tests.
 * Coached supplies one whose scene also holds a prompt and a coach and keeps its settings in the
 * store passed in. Input is given between steps, so a test jumps, steps the scene and only then
 * reads the result. The store is the one thing two races share, which is how a learned move
 * reaches the next one.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Settings;
using LastRunner.Game.Levels;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Levels;

/// <summary>
/// The player's moves are counted into the settings, and a level's move prompt shows in its run-up
/// until the move has been done three times, in this race or an earlier one.
/// </summary>
public sealed class MoveLessonsTests
{
    [Fact]
    public void A_second_jump_in_the_air_counts_as_a_double_jump_and_a_jump_landing_on_the_same_floor_is_no_climb()
    {
        RunnerRig rig = Running(extras: null);
        rig.Movement.Jump();
        rig.Scene.Step(5);
        rig.Movement.Jump();
        rig.Scene.Step();
        rig.StepUntil(() => rig.Movement.IsGrounded);

        Assert.Equal((1, 0, 0), (rig.Movement.DoubleJumps, rig.Movement.WallJumps, rig.Movement.Climbs));
    }

    [Fact]
    public void A_jump_that_lands_on_a_step_counts_as_a_climb()
    {
        RunnerRig rig = Running(b => Course.Solid(b, "step", new Vector3(6f, 0.5f, 0f), new Vector3(9f, 1f, 2f)));
        rig.Movement.Jump();
        // This step lets the runner leave the floor; without it the wait for IsGrounded could end
        // before the jump has begun.
        rig.Scene.Step();
        rig.StepUntil(() => rig.Movement.IsGrounded);

        // A gain of more than 0.9 shows that the landing was on the step and not back on the
        // floor, so the climb is counted for the right reason.
        Assert.True(rig.Runner.Transform.Position.Y > Course.StandingY + 0.9f);
        Assert.Equal((0, 0, 1), (rig.Movement.DoubleJumps, rig.Movement.WallJumps, rig.Movement.Climbs));
    }

    [Fact]
    public void A_jump_while_sliding_down_a_wall_counts_as_a_wall_jump()
    {
        RunnerRig rig = Running(b => Course.WallFacingLeft(b, 4f));
        rig.Movement.Jump();
        rig.StepUntil(() => rig.Movement.isSliding && !rig.Movement.IsGrounded);
        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.Equal((0, 1), (rig.Movement.DoubleJumps, rig.Movement.WallJumps));
    }

    [Fact]
    public void A_jump_against_a_wall_from_the_floor_is_no_wall_jump()
    {
        RunnerRig rig = Running(b => Course.WallFacingLeft(b, 4f));
        // isSliding is also set while the runner stands on the floor against the wall, so that
        // flag alone must not turn a jump into a wall jump.
        rig.StepUntil(() => rig.Movement.isSliding && rig.Movement.IsGrounded);
        rig.Movement.Jump();
        rig.Scene.Step();

        Assert.Equal(0, rig.Movement.WallJumps);
    }

    [Fact]
    public void The_prompt_shows_in_its_box_until_the_move_is_done_three_times_and_stays_learned_in_the_next_race()
    {
        var settings = new MemorySettingsStore();
        (RunnerRig rig, MovePrompt prompt) = Coached(settings);
        CharacterMovement player = rig.Movement;
        Assert.True(prompt.ShowsFor(player));
        Assert.Equal("Press jump again in the air for a double jump", prompt.Text);

        for (int i = 0; i < MoveLessons.TimesToLearn; i++)
        {
            Assert.True(prompt.ShowsFor(player));
            // The rounds do not wait for a landing, so the jump count is renewed by hand before
            // the first jump of each pair.
            player.UpdateJumpCount();
            player.Jump();
            rig.Scene.Step(3);
            player.Jump();
            rig.Scene.Step();
        }

        Assert.False(prompt.ShowsFor(player));
        rig.Scene.Destroy(prompt.GameObject);
        rig.Scene.Step();
        Assert.Equal(MoveLessons.TimesToLearn, settings.GetInt(MoveLessons.KeyOf(TeachMove.DoubleJump), 0));

        (RunnerRig again, MovePrompt next) = Coached(settings);
        // This rig has a new scene and a new runner, so only the count kept in the shared store
        // can hide the prompt.
        Assert.False(next.ShowsFor(again.Movement));
    }

    [Fact]
    public void Outside_its_box_or_before_the_start_the_prompt_stays_hidden()
    {
        (RunnerRig rig, MovePrompt prompt) = Coached(new MemorySettingsStore());
        prompt.size = new Vector3(8f, 5f, 10f);
        prompt.Transform.Position = new Vector3(30f, 0f, 0f);
        Assert.False(prompt.ShowsFor(rig.Movement));

        // The box returns to the origin before the freeze, so the second check is about the frozen
        // runner and not about distance.
        prompt.Transform.Position = Vector3.Zero;
        rig.Movement.Freze();
        Assert.False(prompt.ShowsFor(rig.Movement));
    }

    private static RunnerRig Running(Action<SceneBuilder>? extras)
    {
        RunnerRig rig = RunnerRig.OnFloor(extras);
        rig.Movement.Unfreze();
        rig.Scene.Step(3);
        return rig;
    }

    private static (RunnerRig Rig, MovePrompt Prompt) Coached(ISettingsStore settings)
    {
        RunnerRig rig = RunnerRig.OnFloor();
        // The store is set before the coach is added, so the coach already finds it when it
        // starts.
        rig.Scene.Settings = settings;
        rig.Runner.Tag = PlaceManager.PlayerTag;
        MovePrompt? prompt = null;
        rig.Add(b =>
        {
            GameObject box = b.NewObject("prompt");
            prompt = box.Add<MovePrompt>();
            prompt.move = TeachMove.DoubleJump;
            // A box this large keeps the runner inside through all the jumps, so position cannot
            // hide the prompt.
            prompt.size = new Vector3(400f, 40f, 10f);
            box.Add<MoveCoach>();
        });
        rig.Movement.Unfreze();
        rig.Scene.Step();
        return (rig, prompt!);
    }
}
