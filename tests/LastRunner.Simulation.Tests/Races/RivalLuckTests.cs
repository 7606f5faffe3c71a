/*
 * Races the same level and seed twice, once with an idle pilot and once with a skilled one, and
 * compares the rivals. Race records each rival's speed before the first step, then its position
 * after every step, in a Run. The test compares the two records step by step and exactly, wherever
 * a rival was still racing in both. Rivals are matched by their index, so both scenes have to list
 * them in the same order.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Settings;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;
using LastRunner.Simulation.Pilots;
using LastRunner.Simulation.Races;
using LastRunner.Simulation.Tests.Pilots;

namespace LastRunner.Simulation.Tests.Races;

/// <summary>
/// A rival's luck is its own: on the same seed, whether the player never presses or jumps all the
/// way (and so goes out at another lap, or not at all), every rival keeps its slow-down, and moves
/// exactly as before for as long as it is in both races.
/// </summary>
public sealed class RivalLuckTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    public void The_players_presses_leave_every_rivals_slow_down_and_moves_unchanged(int level, int seed)
    {
        Run idle = Race(level, seed, PilotProfile.Idle);
        Run pressing = Race(level, seed, PilotProfile.Skilled);

        // Shows that the two pilots really played differently; otherwise equal rivals would prove
        // nothing.
        Assert.NotEqual(idle.PlayerJumps, pressing.PlayerJumps);
        Assert.Equal(idle.Speeds, pressing.Speeds);
        int compared = 0;
        // One race may end sooner than the other, so only the steps both of them have are
        // compared.
        int steps = Math.Min(idle.Steps.Count, pressing.Steps.Count);
        for (int step = 0; step < steps; step++)
        {
            for (int rival = 0; rival < idle.Speeds.Length; rival++)
            {
                Vector3? a = idle.Steps[step][rival];
                Vector3? b = pressing.Steps[step][rival];
                if (a is not null && b is not null)
                {
                    // Exact equality, with no tolerance: the smallest drift in a rival's position
                    // fails.
                    Assert.True(a == b, $"rival {rival} moved differently at step {step}: {a} against {b}");
                    compared++;
                }
            }
        }

        // Pairs with a missing position are skipped, so this makes sure that enough real
        // comparisons were made.
        Assert.True(compared > 1000, $"only {compared} rival steps were in both races");
    }

    private static Run Race(int level, int seed, PilotProfile pilot)
    {
        Scene scene = HeadlessBoot.Create(seed, PilotCourse.Builds, new MemorySettingsStore(), new Log(), out _);
        scene.LoadNow(level);
        CharacterMovement player = scene.FindByTag(PlaceManager.PlayerTag)!.Get<CharacterMovement>()!;
        var seat = new PilotSeat(pilot.Create(3), player);
        CharacterMovement[] rivals = [.. scene.FindAll<CharacterMovement>().Where(r => !ReferenceEquals(r, player))];
        var run = new Run([.. rivals.Select(r => r.moveSpeed)]);
        int jumps = 0;
        // Runs until a winner is known or 10,800 steps have passed; it also goes on while no
        // PlaceManager is published.
        while (scene.Clock.Step < 60 * 180 && scene.Session.Published<PlaceManager>() is not { Winner: not null })
        {
            // Read before the step, because a jump taken during the step takes the runner off the
            // ground.
            bool grounded = player.IsGrounded;
            seat.BeforeStep(scene);
            scene.Step();
            // Counts a step that began on the ground and ended with the player rising and still in
            // the race. A second jump, taken in the air, is therefore not counted.
            jumps += !RaceStandings.InRace(player) || player.Velocity.Y <= 0f || !grounded ? 0 : 1;
            // A null marks a rival that is out of the race, and keeps the others at their index.
            run.Steps.Add([.. rivals.Select(r => RaceStandings.InRace(r) ? r.Transform.Position : (Vector3?)null)]);
        }

        run.PlayerJumps = jumps;
        return run;
    }

    private sealed class Run(float[] speeds)
    {
        public float[] Speeds { get; } = speeds;

        public List<Vector3?[]> Steps { get; } = [];

        public int PlayerJumps { get; set; }
    }
}
