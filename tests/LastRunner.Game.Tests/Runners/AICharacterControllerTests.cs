/*
 * Checks how a computer runner draws its slowdown and how it reacts to hint volumes, which can
 * make it jump as it enters them. RunnerRig builds the runner on a fixed seed, and MirrorDraws
 * repeats its random draws so that a test can predict the outcome. Jumps are recognised by the
 * jump clip in the audio history and by the number of jumps left. A runner starts frozen and has
 * to be unfrozen before it can act on a hint.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Tests.Fixtures;

namespace LastRunner.Game.Tests.Runners;

public sealed class AICharacterControllerTests
{
    private static readonly Vector3 AroundRunner = new(3f, 3f, 2f);

    /// <summary>The draws a fresh computer runner makes from <paramref name="seed"/>: idle variant, slowdown, then its first hint.</summary>
    /// <summary>The runner's own draws, as a session on the same seed gives them to the only runner (slot 0).</summary>
    private static (float Slowdown, int Hint) MirrorDraws(int seed)
    {
        // The prediction holds only while these draws keep the runner's own order and ranges:
        // slowdown first, then the hint. A further draw between the two in the runner would shift
        // the hint's value and break the tests that rely on it.
        GameRandom mirror = new Scene(seed).Session.ForRunner(0);
        float slowdown = mirror.Range(0f, 0.2f);
        return (slowdown, mirror.Range(0, 100));
    }

    /// <summary>An unfrozen computer runner standing inside a hint volume it enters with its first move.</summary>
    private static RunnerRig InHint(int probability, int seed, string tag = "Jump")
    {
        var rig = RunnerRig.OnFloor(
            b => Course.Hint(b, new Vector3(0f, Course.StandingY, 0f), AroundRunner, probability).Tag = tag,
            seed: seed,
            computer: true);
        rig.Movement.Unfreze();
        return rig;
    }

    private static bool Jumped(RunnerRig rig) => Course.PlaysOf(rig.Scene, Course.JumpClip).Count > 0;

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(77)]
    public void At_creation_a_computer_runner_is_slowed_by_a_draw_up_to_a_fifth(int seed)
    {
        var rig = RunnerRig.OnFloor(seed: seed, computer: true);
        float slowdown = MirrorDraws(seed).Slowdown;

        Assert.InRange(slowdown, 0f, 0.2f);
        // A draw of 0.15, for example, must leave the speed at RunSpeed - 0.15. The comparison is
        // exact, so the mirror has to hit the very same draw.
        Assert.Equal(Course.RunSpeed - slowdown, rig.Movement.moveSpeed);
    }

    [Theory]
    [InlineData(100)]
    [InlineData(0)]
    [InlineData(40)]
    public void A_hint_jumps_when_the_draw_is_at_most_the_probability(int probability)
    {
        int jumps = 0;
        for (int seed = 0; seed < 300; seed++)
        {
            var rig = InHint(probability, seed);
            rig.Scene.Step(3);

            // The limit itself counts as a jump: with probability 40 a draw of 40 jumps and 41
            // does not, and with probability 0 a draw of 0 still jumps.
            bool expected = MirrorDraws(seed).Hint <= probability;
            Assert.Equal(expected, Jumped(rig));
            Assert.Equal(expected ? 1 : 2, rig.Movement.JumpsLeft);
            jumps += expected ? 1 : 0;
        }

        // At 100 no seed may stay on the ground. For 0 and 40 the seeds must give both outcomes,
        // or the loop would have tested one side only.
        if (probability == 100)
        {
            Assert.Equal(300, jumps);
        }
        else
        {
            Assert.InRange(jumps, 1, 299);
        }
    }

    [Theory]
    [InlineData("jump")]
    [InlineData("Jump ")]
    [InlineData(GameObject.Untagged)]
    public void Only_a_volume_tagged_exactly_jump_is_a_hint(string tag)
    {
        // Probability 100 takes chance out, so a missing jump can only come from the tag: case and
        // a trailing space both matter.
        var rig = InHint(100, seed: 1, tag);

        rig.Scene.Step(3);

        Assert.False(Jumped(rig));
    }

    [Fact]
    public void The_players_runner_ignores_hints()
    {
        var rig = RunnerRig.OnFloor(b => Course.Hint(b, new Vector3(0f, Course.StandingY, 0f), AroundRunner));
        rig.Movement.Unfreze();

        rig.Scene.Step(3);

        Assert.False(Jumped(rig));
    }

    [Theory]
    [InlineData(false)] // out of jumps
    [InlineData(true)] // out of jumps and frozen
    public void A_hint_that_cannot_be_used_still_refills_the_jumps(bool frozen)
    {
        var rig = RunnerRig.OnFloor(computer: true);
        rig.Movement.Unfreze();
        rig.Scene.Step(3);
        // A step follows each jump so that it is carried out before the next is asked for, which
        // takes the count from 2 to 0.
        rig.Movement.Jump();
        rig.Scene.Step();
        rig.Movement.Jump();
        rig.Scene.Step();
        Assert.Equal(0, rig.Movement.JumpsLeft);
        if (frozen)
        {
            rig.Movement.Freze();
        }

        // The hint is added only now, around the runner's present place in the air, so that it is
        // met with no jumps left.
        rig.Add(b => Course.Hint(b, rig.Runner.Transform.Position, AroundRunner));
        rig.Scene.Step(3);

        // The two plays are the runner's own jumps. The hint adds no third one, yet fills the
        // count up to 2 and leaves no request behind that could fire later.
        Assert.Equal(2, Course.PlaysOf(rig.Scene, Course.JumpClip).Count);
        Assert.Equal(2, rig.Movement.JumpsLeft);
        Assert.False(rig.Movement.JumpRequested);
    }

    [Fact]
    public void A_frozen_runner_in_a_hint_during_the_countdown_does_not_jump()
    {
        var rig = RunnerRig.OnFloor(b => Course.Hint(b, new Vector3(0f, Course.StandingY, 0f), AroundRunner), computer: true);

        rig.Scene.Step(5);

        Assert.False(Jumped(rig));
        Assert.Equal(2, rig.Movement.JumpsLeft);
    }

    [Fact]
    public void A_computer_runner_sliding_on_a_wall_jumps_away_from_it_at_a_hint()
    {
        var rig = RunnerRig.OnFloor(b => Course.WallFacingLeft(b, 2f), computer: true);
        rig.Movement.Unfreze();
        rig.StepUntil(() => rig.Movement.isSliding);
        // Taken at the wall, as the mark from which the leap back is measured: over 0.5 to the
        // left by the end.
        float x = rig.Runner.Transform.Position.X;

        rig.Add(b => Course.Hint(b, rig.Runner.Transform.Position, new Vector3(1f, 3f, 2f)));
        rig.StepUntil(() => Jumped(rig), limit: 5);
        rig.Scene.Step(10);

        Assert.False(rig.Movement.movingRight);
        Assert.Equal(270f, rig.Runner.Transform.Yaw);
        Assert.True(rig.Runner.Transform.Position.X < x - 0.5f);
        // One of two jumps is spent, so a jump off the wall costs as much as an ordinary one.
        Assert.Equal(1, rig.Movement.JumpsLeft);
    }
}
