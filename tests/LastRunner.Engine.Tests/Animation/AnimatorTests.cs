/*
 * Exercises the animation state machine through AnimatorFixture, which builds an animator inside a
 * scene from inline JSON or from a named controller in the content. The tests share one rhythm:
 * set parameters on the animator, step the scene, then read the current state, its time and its
 * counters. Setting a parameter only records it, and the step that follows evaluates the
 * transitions, so the order of set and step matters. A step lasts 1/60 s, and the step counts are
 * derived from that and from the clip durations in the JSON.
 */
namespace LastRunner.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One state per condition kind, reached from idle. With the defaults (Air false, Id 0, Speed
    /// 0, Go unset) no exit of idle matches, which lets a test start from a resting machine. Speed
    /// has a dead band from -5 to 5, and fast and slow have no way back.
    /// </summary>
    private const string Machine = """
        {
          "parameters": [
            { "name": "Air", "type": "bool" },
            { "name": "Id", "type": "int", "default": 0 },
            { "name": "Speed", "type": "float" },
            { "name": "Go", "type": "trigger" },
          ],
          "states": [
            { "name": "idle", "duration": 1, "loop": true },
            { "name": "air", "duration": 1, "loop": true },
            { "name": "two", "duration": 1, "loop": true },
            { "name": "fast", "duration": 1, "loop": true },
            { "name": "slow", "duration": 1, "loop": true },
            { "name": "go", "duration": 1, "loop": true },
          ],
          "transitions": [
            { "from": "idle", "to": "air", "when": [{ "param": "Air", "is": "true" }] },
            { "from": "idle", "to": "two", "when": [{ "param": "Id", "is": "equals", "value": 2 }] },
            { "from": "idle", "to": "fast", "when": [{ "param": "Speed", "is": "greater", "value": 5 }] },
            { "from": "idle", "to": "slow", "when": [{ "param": "Speed", "is": "less", "value": -5 }] },
            { "from": "idle", "to": "go", "when": [{ "param": "Go", "is": "set" }] },
            { "from": "air", "to": "idle", "when": [{ "param": "Air", "is": "false" }] },
            { "from": "two", "to": "idle", "when": [{ "param": "Id", "is": "notEquals", "value": 2 }] },
            { "from": "go", "to": "idle", "when": [{ "param": "Go", "is": "set" }] },
          ],
        }
        """;

    [Theory]
    [InlineData("Air", "air")]
    [InlineData("Id", "two")]
    [InlineData("Speed+", "fast")]
    [InlineData("Speed-", "slow")]
    [InlineData("Go", "go")]
    public void Each_kind_of_condition_moves_the_machine_and_nothing_moves_it_without_cause(string change, string expected)
    {
        var f = AnimatorFixture.FromJson(Machine);
        // Steps without any change first, to show that the default values alone satisfy no
        // condition.
        f.Scene.Step(3);
        Assert.Equal("idle", f.Animator.CurrentState);

        switch (change)
        {
            case "Air": f.Animator.SetBool("Air", true); break;
            case "Id": f.Animator.SetInteger("Id", 2); break;
            case "Speed+": f.Animator.SetFloat("Speed", 5.5f); break;
            case "Speed-": f.Animator.SetFloat("Speed", -6f); break;
            default: f.Animator.SetTrigger("Go"); break;
        }

        f.Scene.Step();
        Assert.Equal(expected, f.Animator.CurrentState);
        Assert.Equal("idle", f.Animator.PreviousState);
        // The step that takes a transition adds no time to the entered state, so its clock still
        // reads zero here.
        Assert.Equal(0f, f.Animator.StateTime);
    }

    [Fact]
    public void Bool_and_int_conditions_lead_back_when_the_value_changes_again()
    {
        var f = AnimatorFixture.FromJson(Machine);
        f.Animator.SetBool("Air", true);
        f.Scene.Step();
        f.Animator.SetBool("Air", false);
        f.Scene.Step();
        Assert.Equal("idle", f.Animator.CurrentState);

        // Id 2 satisfies "equals 2" and leads to two; Id 3 then satisfies "notEquals 2" and leads
        // back.
        f.Animator.SetInteger("Id", 2);
        f.Scene.Step();
        f.Animator.SetInteger("Id", 3);
        f.Scene.Step();
        Assert.Equal("idle", f.Animator.CurrentState);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it_and_only_once()
    {
        var f = AnimatorFixture.FromJson(Machine);
        f.Animator.SetTrigger("Go");
        f.Scene.Step();
        Assert.Equal("go", f.Animator.CurrentState);
        // Taking the transition clears the trigger, unlike a bool, which would stay true and match
        // again on the next step.
        Assert.False(f.Animator.IsTriggerSet("Go"));

        // go → idle also waits for Go; the one fired before must not carry it back.
        f.Scene.Step(10);
        Assert.Equal("go", f.Animator.CurrentState);

        f.Animator.SetTrigger("Go");
        f.Scene.Step();
        Assert.Equal("idle", f.Animator.CurrentState);
        // The count is cumulative: it reads 2 after two firings, although the flag itself has been
        // cleared both times.
        Assert.Equal(2, f.Animator.TriggerCount("Go"));
    }

    /// <summary>
    /// With Hit true, both a → b and any → hurt match from a. The machine lands in hurt although a
    /// → b is listed first, so transitions from any outrank those of the state itself.
    /// </summary>
    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_state_unless_asked()
    {
        const string json = """
            {
              "parameters": [{ "name": "Hit", "type": "bool" }, { "name": "Again", "type": "trigger" }],
              "states": [
                { "name": "a", "duration": 1, "loop": true },
                { "name": "b", "duration": 1, "loop": true },
                { "name": "hurt", "duration": 1, "loop": true },
                { "name": "flash", "duration": 1 },
              ],
              "transitions": [
                { "from": "a", "to": "b", "when": [{ "param": "Hit", "is": "true" }] },
                { "from": "any", "to": "hurt", "when": [{ "param": "Hit", "is": "true" }] },
                { "from": "any", "to": "flash", "when": [{ "param": "Again", "is": "set" }], "toSelf": true },
              ],
            }
            """;
        var f = AnimatorFixture.FromJson(json);
        f.Animator.SetBool("Hit", true);
        f.Scene.Step(5);
        Assert.Equal("hurt", f.Animator.CurrentState);
        // Five steps minus the entering one leave 4/60 s. Hit stayed true throughout, so a restart
        // on each step would have kept this at zero.
        Assert.Equal(4f / 60f, f.Animator.StateTime, 5); // entered in the first step, never restarted since

        // Hit must be cleared first, because any → hurt would match again as soon as the machine
        // is in flash.
        f.Animator.SetBool("Hit", false);
        f.Animator.SetTrigger("Again");
        f.Scene.Step();
        // Read after flash was entered once, so the comparison below measures only the re-entry
        // that "toSelf" allows. The state name is the same before and after and could not show it.
        int entries = f.Animator.StateEntries;
        f.Animator.SetTrigger("Again");
        f.Scene.Step();
        Assert.Equal("flash", f.Animator.CurrentState);
        Assert.Equal(entries + 1, f.Animator.StateEntries);
    }

    [Fact]
    public void Exit_time_holds_the_state_until_its_clip_has_played_and_blend_weight_rises()
    {
        const string json = """
            {
              "states": [
                { "name": "launch", "duration": 0.5 },
                { "name": "idle", "duration": 1, "loop": true },
              ],
              "transitions": [{ "from": "launch", "to": "idle", "exitTime": 1, "blend": 0.25 }],
            }
            """;
        var f = AnimatorFixture.FromJson(json);
        // The launch clip lasts 0.5 s, or 30 steps. After 29 the normalized time is 29/30, just
        // under the exit time of 1; the next step reaches it and moves on without any parameter.
        f.Scene.Step(29);
        Assert.Equal("launch", f.Animator.CurrentState);
        Assert.True(f.Animator.NormalizedTime < 1f);

        f.Scene.Step();
        Assert.Equal("idle", f.Animator.CurrentState);
        Assert.Equal(0f, f.Animator.BlendWeight);
        // The blend of 0.25 s takes 15 steps, taking the weight from 0 on entry to exactly 1.
        f.Scene.Step(15);
        Assert.Equal(1f, f.Animator.BlendWeight);
    }

    [Theory]
    [InlineData(0, "idle0")]
    [InlineData(1, "idle1")]
    [InlineData(2, "idle2")]
    [InlineData(3, "idle3")]
    public void The_runner_starts_in_the_idle_variant_its_random_idle_id_names_and_leaves_it_only_on_start(int id, string state)
    {
        // The id is written by a component's creation handler, after the scene set the controller.
        var f = AnimatorFixture.FromContent("runner", idleId: id);
        // Both flags are raised while idling and held for half a second, to show that neither
        // pulls the runner out of its idle variant before Start.
        f.Animator.SetBool("Air", true);
        f.Animator.SetBool("Slide", true);
        f.Scene.Step(30);
        Assert.Equal(state, f.Animator.CurrentState);

        // Slide is lowered so that Air is the only flag still raised when the start state is left;
        // one step after start the machine is therefore in air.
        f.Animator.SetBool("Slide", false);
        f.Animator.SetTrigger("Start");
        f.Scene.Step();
        Assert.Equal("start", f.Animator.CurrentState);
        f.Scene.Step();
        Assert.Equal("air", f.Animator.CurrentState);
        f.Animator.SetBool("Air", false);
        // Twenty steps, a third of a second, give the machine time to get from air back to run
        // before Dance is fired.
        f.Scene.Step(20);
        Assert.Equal("run", f.Animator.CurrentState);
        f.Animator.SetTrigger("Dance");
        f.Scene.Step();
        Assert.Equal("dance", f.Animator.CurrentState);
    }
}
