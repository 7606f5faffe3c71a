/*
 * Checks the events that animation clips carry: when they fire, in which order, with which
 * argument, and which ones are refused. The fixture puts an EventTarget beside the animator, and
 * clip events call its public methods by name, so its counters and its Calls list record what
 * fired. Event times are fractions of the clip, not seconds. A mismatch between an event and its
 * operation surfaces while the animator is being created, before any step is taken.
 */
using LastRunner.Engine.Animation;
using LastRunner.Engine.Content;

namespace LastRunner.Engine.Tests.Animation;

public class ClipEventTests
{
    [Fact]
    public void An_event_at_time_zero_calls_its_operation_once_on_entering_the_state()
    {
        const string json = """
            {
              "parameters": [{ "name": "Land", "type": "trigger" }],
              "states": [
                { "name": "air", "duration": 1, "loop": true },
                { "name": "land", "duration": 0.5, "events": [{ "time": 0, "call": "UpdateJumpCount" }] },
              ],
              "transitions": [{ "from": "air", "to": "land", "when": [{ "param": "Land", "is": "set" }] }],
            }
            """;
        var f = AnimatorFixture.FromJson(json);
        f.Scene.Step(5);
        Assert.Equal(0, f.Target.JumpRefills);

        f.Animator.SetTrigger("Land");
        f.Scene.Step();
        Assert.Equal(1, f.Target.JumpRefills);
        // Two seconds pass in a clip of half a second. It does not loop, so its start is not
        // crossed again and the count stays at one.
        f.Scene.Step(120);
        Assert.Equal(1, f.Target.JumpRefills);
    }

    /// <summary>
    /// Air defaults to true, which holds the machine in air until the test lowers it. Evaluate then
    /// does the work of a step except for moving time: it changes state and fires the event at 0,
    /// while Ping at 0.1 has to wait.
    /// </summary>
    [Fact]
    public void Evaluate_takes_the_transition_at_once_and_fires_the_entered_state_time_zero_events_without_time_passing()
    {
        const string json = """
            {
              "parameters": [{ "name": "Air", "type": "bool", "default": true }],
              "states": [
                { "name": "air", "duration": 1, "loop": true },
                { "name": "land", "duration": 0.5, "events": [{ "time": 0, "call": "UpdateJumpCount" }, { "time": 0.1, "call": "Ping" }] },
              ],
              "transitions": [{ "from": "air", "to": "land", "when": [{ "param": "Air", "is": "false" }] }],
            }
            """;
        var f = AnimatorFixture.FromJson(json);
        f.Scene.Step(5);

        f.Animator.SetBool("Air", false);
        f.Animator.Evaluate();
        Assert.Equal("land", f.Animator.CurrentState);
        Assert.Equal(1, f.Target.JumpRefills);
        Assert.Equal(0f, f.Animator.StateTime);
        Assert.Empty(f.Target.Calls);

        // Neither a second Evaluate nor the first step away from time zero may fire the entry
        // event again. That step covers 1/30 of the clip, still short of Ping at 0.1.
        f.Animator.Evaluate();
        f.Scene.Step();
        Assert.Equal(1, f.Target.JumpRefills);
        Assert.Equal("land", f.Animator.CurrentState);
    }

    /// <summary>
    /// The events are listed out of order on purpose of the check: calls follow time, not position
    /// in the file. The one at 0.75 fires inside a clip of 0.5 s because times are fractions, which
    /// puts it at 0.375 s.
    /// </summary>
    [Fact]
    public void Looping_clip_events_fire_once_per_loop_in_time_order_with_their_arguments()
    {
        const string json = """
            {
              "states": [{
                "name": "run", "duration": 0.5, "loop": true,
                "events": [
                  { "time": 0.5, "call": "StepEffect", "int": 1 },
                  { "time": 0, "call": "StepEffect", "int": 0 },
                  { "time": 0.25, "call": "Say", "string": "hup" },
                  { "time": 0.75, "call": "Scale", "float": 1.5 },
                ],
              }],
            }
            """;
        var f = AnimatorFixture.FromJson(json);
        // 59 steps are about 1.97 loops. The last expected event falls at 0.875 s, and step 60
        // would begin a third loop with another "step 0".
        f.Scene.Step(59); // just short of two loops of the clip

        Assert.Equal(
            ["step 0", "say hup", "step 1", "scale 1.5", "step 0", "say hup", "step 1", "scale 1.5"],
            f.Target.Calls);
    }

    [Theory]
    [InlineData("\"call\": \"Missing\"", "no component of 'runner' has an operation 'Missing'")]
    [InlineData("\"call\": \"Ping\", \"int\": 2", "EventTarget.Ping() does not fit an event that passes an int")]
    [InlineData("\"call\": \"StepEffect\"", "EventTarget.StepEffect(int) does not fit an event that passes no argument")]
    [InlineData("\"call\": \"Say\", \"float\": 1", "EventTarget.Say(string) does not fit an event that passes a float")]
    public void An_event_no_component_can_take_is_refused_when_the_animator_is_created_with_the_file_and_line(string call, string problem)
    {
        string json = $$"""
            {
              "states": [{ "name": "idle", "duration": 0.1, "loop": true, "events": [
                { "time": 0.5, "call": "Ping" },
                { "time": 0.5, {{call}} },
              ] }],
            }
            """;
        // Parsing succeeds, since the reader does not know which components the object will have;
        // the operation is looked up only when the fixture creates the animator.
        AnimatorController controller = AnimatorControllerReader.Parse(json, "test.json");

        ContentException e = Assert.Throws<ContentException>(() => new AnimatorFixture(controller));

        Assert.Equal("test.json", e.FilePath);
        // The faulty event sits on the fourth line of the JSON, after a valid Ping on the third,
        // so the error has to point at the event and not at its state.
        Assert.Equal(4, e.Line);
        Assert.Equal(problem, e.Problem);
    }

    [Theory]
    [InlineData("player", 2)]
    [InlineData("runner", 0)]
    public void Only_the_player_animator_refills_jumps_on_landing_and_on_starting_a_wall_slide(string animator, int refills)
    {
        var f = AnimatorFixture.FromContent(animator);
        f.Animator.SetTrigger("Start");
        f.Scene.Step(30);
        Assert.Equal("run", f.Animator.CurrentState);
        Assert.Equal(0, f.Target.JumpRefills);

        // Jump, land, then run into a wall.
        f.Animator.SetBool("Air", true);
        f.Scene.Step(20);
        f.Animator.SetBool("Air", false);
        f.Scene.Step(20);
        Assert.Equal("run", f.Animator.CurrentState);
        f.Animator.SetBool("Slide", true);
        // Slide is held for a full second, yet the player total is 2: one refill for the landing
        // and one for the start of the slide, with none added while it lasts.
        f.Scene.Step(60);
        Assert.Equal("slide", f.Animator.CurrentState);

        Assert.Equal(refills, f.Target.JumpRefills);
    }

    [Fact]
    public void Firing_events_allocates_nothing_once_warm()
    {
        // Uses only UpdateJumpCount and Foot, which store integers. The other operations of the
        // target build strings and grow a list, and would allocate by themselves.
        const string json = """
            { "states": [{ "name": "run", "duration": 0.1, "loop": true, "events": [{ "time": 0.5, "call": "UpdateJumpCount" }, { "time": 0, "call": "Foot", "int": 3 }] }] }
            """;
        var f = AnimatorFixture.FromJson(json);
        // Half a second runs the clip five times, so work done only on first use is over before
        // the measurement starts.
        f.Scene.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            // Advance is called directly to keep the scene's own stepping out of the count. The
            // 300 calls make 5 s, or about 50 loops of 0.1 s; with the warm-up loops the total
            // clears the bound of 50 below.
            f.Animator.Advance(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.Target.JumpRefills >= 50);
        Assert.Equal(3, f.Target.LastFoot);
    }
}
