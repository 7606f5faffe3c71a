/*
 * Checks three ways an animator that has gone quiet must still react: a parameter write, a jump by
 * Play and a transition added while it runs. Each test lets the machine settle first, changes one
 * thing and gives it a single step to respond.
 */
using LastRunner.Engine.Animation;

namespace LastRunner.Engine.Tests.Animation;

/// <summary>The animator skips its transition look while nothing it reads has changed: it must still
/// take a transition that becomes possible some other way.</summary>
public class AnimatorQuietStepTests
{
    /// <summary>
    /// Both ways lead into air on the same condition and none leads out, so a machine that reaches
    /// air stays there.
    /// </summary>
    private const string Machine = """
        {
          "parameters": [ { "name": "Air", "type": "bool" } ],
          "states": [
            { "name": "idle", "duration": 1, "loop": true },
            { "name": "air", "duration": 1, "loop": true },
            { "name": "other", "duration": 1, "loop": true },
          ],
          "transitions": [
            { "from": "idle", "to": "air", "when": [{ "param": "Air", "is": "true" }] },
            { "from": "other", "to": "air", "when": [{ "param": "Air", "is": "true" }] },
          ],
        }
        """;

    [Fact]
    public void A_write_the_machine_does_not_read_leaves_it_where_it_is_and_one_it_reads_moves_it()
    {
        var f = AnimatorFixture.FromJson(Machine);
        f.Scene.Step(2);
        // Extra is not declared by the machine. The value is still stored and can be read back,
        // but it moves nothing.
        f.Animator.SetBool("Extra", true);
        f.Scene.Step();
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.True(f.Animator.GetBool("Extra"));

        f.Animator.SetBool("Air", true);
        f.Scene.Step();
        Assert.Equal("air", f.Animator.CurrentState);
        Assert.True(f.Animator.GetBool("Air"));
    }

    [Fact]
    public void A_state_entered_by_play_leaves_at_once_on_a_condition_that_already_held()
    {
        var f = AnimatorFixture.FromJson(Machine);
        f.Animator.SetBool("Air", true);
        f.Scene.Step(3);
        Assert.Equal("air", f.Animator.CurrentState);

        // Air stays true and is not written again, so only the change of state can prompt a new
        // look at the transitions.
        f.Animator.Play("other");
        f.Scene.Step();
        Assert.Equal("air", f.Animator.CurrentState);
        // Shows that other was really entered; the current state is air both before and after.
        Assert.Equal("other", f.Animator.PreviousState);
    }

    [Fact]
    public void A_transition_added_to_a_running_machine_is_taken_without_any_new_write()
    {
        var controller = new AnimatorController("late");
        // True by default, so the condition holds from the start and no write announces it.
        controller.AddParameter(new AnimatorParameter("Air", AnimatorParameterKind.Bool, DefaultBool: true));
        controller.AddState("idle", new AnimationClip("idle", 1f, Loop: true));
        controller.AddState("air", new AnimationClip("air", 1f, Loop: true));
        var f = new AnimatorFixture(controller);
        f.Scene.Step(5);
        Assert.Equal("idle", f.Animator.CurrentState);

        // States and parameters are given by index in the order they were added: from 0, idle, to
        // 1, air, when parameter 0, Air, is true.
        controller.AddTransition(new AnimatorTransition(0, 1, [new AnimatorCondition(0, AnimatorConditionMode.IsTrue)]));
        f.Scene.Step();
        Assert.Equal("air", f.Animator.CurrentState);
    }
}
