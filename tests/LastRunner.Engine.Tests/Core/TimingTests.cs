/*
 * Checks waits, routines, repeated invokes and the clock, all counted in steps of one sixtieth of
 * a second. The first step of a new scene is number 0, so Step(n) runs steps 0 to n - 1. Probe
 * entries carry the step number, which lets the tests name the exact step of a call.
 */
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Tests.Core;

public class TimingTests
{
    private static (Scene Scene, Probe Probe, List<string> Journal) OneProbe()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        Probe? probe = null;
        scene.Build(b => { probe = b.NewObject("p").Add<Probe>(); probe.Journal = journal; probe.Label = "p"; }, runStarts: true);
        // The build has already written the create and start entries; clearing them leaves the
        // journal for the test's own calls.
        journal.Clear();
        return (scene, probe!, journal);
    }

    /// <summary>
    /// 0.66 s is 39.6 steps and becomes 40. As a float, 0.2 is slightly above 0.2, so multiplying
    /// by 60 in double and rounding up would give 13 instead of 12.
    /// </summary>
    [Theory]
    [InlineData(0.66f, 40)]
    [InlineData(4f, 240)]
    [InlineData(0.2f, 12)]
    [InlineData(0f, 0)]
    public void Waits_cover_whole_steps(float seconds, long steps) => Assert.Equal(steps, GameClock.StepsFor(seconds));

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_at_the_first_step_after_it()
    {
        (Scene scene, Probe probe, List<string> journal) = OneProbe();
        probe.StartRoutine(probe.Waiting(0.66f));
        Assert.Equal(["begin p @0"], journal);

        // The wait of 40 steps began at step 0, so it ends at step 40, the 41st step run.
        scene.Step(41);
        Assert.Contains("end p @40", journal);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        (Scene scene, Probe probe, List<string> journal) = OneProbe();
        RoutineHandle handle = probe.StartRoutine(probe.Waiting(1f));
        scene.Step(10);
        scene.Destroy(probe.GameObject);
        // The wait would have ended at step 60, well within these 110 steps, had the object lived.
        scene.Step(100);

        Assert.DoesNotContain(journal, l => l.StartsWith("end", StringComparison.Ordinal));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_ends_when_its_object_is_deactivated()
    {
        (Scene scene, Probe probe, List<string> journal) = OneProbe();
        probe.StartRoutine(probe.Waiting(1f));
        // Switching back on at once does not revive the routine; deactivation ends it for good.
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        scene.Step(100);

        Assert.DoesNotContain(journal, l => l.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repeating_invoke_with_no_delay_first_runs_in_the_first_invoke_pass_then_every_interval()
    {
        (Scene scene, Probe probe, List<string> journal) = OneProbe();
        probe.InvokeRepeating(nameof(Probe.Tick), 0f, 0.2f);
        Assert.Empty(journal);

        // Runs steps 0 to 36. An interval of 0.2 s is 12 steps, so step 36 is the last one needed
        // for the fourth tick.
        scene.Step(37);
        Assert.Equal(["tick p @0", "tick p @12", "tick p @24", "tick p @36"], journal.Where(l => l.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Cancelling_an_invoke_from_inside_its_call_stops_it()
    {
        var scene = new Scene(1);
        SelfCancelling c = scene.CreateObject("c").Add<SelfCancelling>();
        c.InvokeRepeating(nameof(SelfCancelling.Check), 0f, 0.2f);
        scene.Step(100);

        // Without the cancel, 100 steps would give nine calls, at steps 0, 12 and so on up to 96.
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void An_invoke_scheduled_by_an_object_made_mid_step_waits_for_its_start_handler()
    {
        var journal = new List<string>();
        var scene = new Scene(1);
        GameObject spawner = scene.CreateObject("spawner");
        scene.Step();
        // Journal is assigned after Add, which is early enough because OnCreate only schedules the
        // invoke and writes nothing.
        spawner.Add<LateStarter>().Journal = journal;

        scene.Step(2);
        // The invoke has no delay and is scheduled before OnStart, yet its first tick must come
        // after the start entry.
        Assert.Equal(["start", "tick"], journal.Take(2));
    }

    [Fact]
    public void Time_is_the_step_count_over_sixty()
    {
        var scene = new Scene(1);
        scene.Step(600);
        Assert.Equal(10.0, scene.Time);
    }

    private sealed class LateStarter : Component
    {
        public List<string> Journal { get; set; } = [];

        public void Tick() => Journal.Add("tick");

        protected override void OnCreate() => InvokeRepeating(nameof(Tick), 0f, 0.2f);

        protected override void OnStart() => Journal.Add("start");
    }

    private sealed class SelfCancelling : Component
    {
        public int Calls { get; private set; }

        public void Check()
        {
            Calls++;
            // Cancels while its own call is still running, so the scheduler must not put the
            // invoke back afterwards.
            CancelInvoke(nameof(Check));
        }
    }
}
