/*
 * Covers the short random wait between telling a runner to start and its first movement, along
 * with the idle animation picked when it is created. Expected values come from a second session
 * with the same seed, which makes the same draws as the rig's scene. StartRunning launches a
 * routine that the scene's steps advance; when the wait is over it unfreezes the runner and fires
 * the Start trigger. The routine count then shows whether anything is still waiting.
 */
using LastRunner.Engine.Core;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class RunnerStartTests
{
    /// <summary>The draws a fresh runner makes from <paramref name="seed"/>: idle variant at creation, then the start delay.</summary>
    /// <summary>The idle variant from the session's cosmetic draws, the start delay from the only runner's own (slot 0).</summary>
    private static (int Idle, float Delay) MirrorDraws(int seed)
    {
        Session mirror = new Scene(seed).Session;
        return (mirror.Cosmetic.Range(0, 4), mirror.ForRunner(0).Range(0f, 0.5f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(42)]
    [InlineData(1234)]
    public void The_start_delay_is_a_draw_up_to_half_a_second_then_the_runner_unfreezes_and_starts(int seed)
    {
        var rig = RunnerRig.OnFloor(seed: seed);
        (int idle, float delay) = MirrorDraws(seed);
        Assert.Equal(idle, rig.Animator.GetInteger("Random Idle ID"));
        Assert.InRange(delay, 0f, 0.5f);

        rig.Movement.StartRunning();
        Assert.True(rig.Movement.IsFrozen);
        int steps = rig.StepUntil(() => !rig.Movement.IsFrozen, limit: 60);

        // The wait ends in the first step at or after the delay; the call came before step 0.
        Assert.Equal(GameClock.StepsFor(delay) + 1, steps);
        // A delay of 0 ends in the first step. The longest, half a second, is 30 steps of waiting
        // plus the one that ends it, making 31.
        Assert.InRange(steps, 1, 31);
        Assert.Equal(1, rig.Animator.TriggerCount("Start"));
        Assert.Equal(0, rig.Scene.Routines.Count);
    }

    [Fact]
    public void The_idle_variant_is_one_of_four()
    {
        var seen = new HashSet<int>();
        // Each seed gives one draw from four values, and sixty of them are enough to meet all
        // four. The set has no order of its own, hence the sort below.
        for (int seed = 0; seed < 60; seed++)
        {
            seen.Add(RunnerRig.OnFloor(seed: seed).Animator.GetInteger("Random Idle ID"));
        }

        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    [Fact]
    public void A_runner_destroyed_during_its_start_delay_never_starts()
    {
        const int seed = 3;
        // With a wait of at least two steps, the runner is certain to be destroyed while its
        // routine is still pending.
        Assert.True(GameClock.StepsFor(MirrorDraws(seed).Delay) >= 2, "the fixture needs a delay longer than the destroy");
        var rig = RunnerRig.OnFloor(seed: seed);

        rig.Movement.StartRunning();
        rig.Scene.Destroy(rig.Runner);
        // Forty steps outlast the longest possible wait of 31, so a surviving routine would have
        // fired by now.
        rig.Scene.Step(40);

        Assert.True(rig.Runner.IsDestroyed);
        Assert.Equal(0, rig.Animator.TriggerCount("Start"));
        Assert.True(rig.Movement.IsFrozen);
        Assert.Equal(0, rig.Scene.Routines.Count);
    }

    [Fact]
    public void Starting_twice_runs_two_delays_each_firing_start()
    {
        var rig = RunnerRig.OnFloor(seed: 5);

        rig.Movement.StartRunning();
        rig.Movement.StartRunning();
        // Both waits fit within 31 steps whatever was drawn. The second call neither replaces nor
        // cancels the first, so the trigger fires twice.
        rig.Scene.Step(31);

        Assert.Equal(2, rig.Animator.TriggerCount("Start"));
        Assert.False(rig.Movement.IsFrozen);
        Assert.Equal(0, rig.Scene.Routines.Count);
    }
}
