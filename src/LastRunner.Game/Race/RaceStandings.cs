using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Race;

/// <summary>
/// Reads the standings out of the race as it is: the crossings each runner has banked (its
/// <see cref="PlaceTracker.lapLife"/>), who reached a count first, and the lap counters of the
/// <see cref="PlaceManager"/>. Decides nothing and changes nothing; allocates nothing.
/// </summary>
public static class RaceStandings
{
    /// <summary>Where the race of the current scene stands; false when no race is running.</summary>
    public static bool TryRead(out RaceStanding standing)
    {
        GameManager? game = GameManager.instance;
        PlaceManager? places = PlaceManager.instance;
        if (!Component.Exists(game) || !Component.Exists(places))
        {
            standing = default;
            return false;
        }

        standing = Read(game!.Runners, places!);
        return true;
    }

    public static RaceStanding Read(IReadOnlyList<CharacterMovement> runners, PlaceManager places)
    {
        ArgumentNullException.ThrowIfNull(runners);
        ArgumentNullException.ThrowIfNull(places);
        int left = 0;
        CharacterMovement? player = null;
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (!InRace(runner))
            {
                continue;
            }

            left++;
            if (player is null && runner.GameObject.Tag == PlaceManager.PlayerTag)
            {
                player = runner;
            }
        }

        int standing = 0;
        bool atRisk = false;
        if (player is not null)
        {
            standing = 1;
            for (int i = 0; i < runners.Count; i++)
            {
                CharacterMovement other = runners[i];
                if (!ReferenceEquals(other, player) && InRace(other) && Ahead(other, player))
                {
                    standing++;
                }
            }

            // The next crossing closes the lap when it brings the lap's count to one fewer than the
            // runners listed; the player survives that close only with a crossing banked for this lap.
            bool nextCloses = places.numPass + 1 >= places.playersList.Count - 1;
            atRisk = !places.Decided && nextCloses && Tracker(player).lapLife < places.ClosedLaps + 1;
        }

        CharacterMovement? winner = places.Winner;
        return new RaceStanding(
            Lap: places.ClosedLaps + 1,
            RunnersLeft: left,
            Runners: runners.Count,
            PlayerInRace: player is not null,
            PlayerStanding: standing,
            PlayerAtRisk: atRisk,
            PlayerPlace: places.PlayerPlace,
            PlayerWon: winner is not null && winner.GameObject.Tag == PlaceManager.PlayerTag,
            Decided: places.Decided);
    }

    /// <summary>The runner still in the race with the most crossings; of equals, the one that reached the
    /// count first (before anyone has crossed, the first in race order). Null when nobody is left.</summary>
    public static CharacterMovement? Leader(IReadOnlyList<CharacterMovement> runners)
    {
        ArgumentNullException.ThrowIfNull(runners);
        CharacterMovement? best = null;
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement runner = runners[i];
            if (InRace(runner) && (best is null || Ahead(runner, best)))
            {
                best = runner;
            }
        }

        return best;
    }

    /// <summary>Not eliminated: still in the scene and not leaving it at the end of this step.</summary>
    public static bool InRace(CharacterMovement runner) =>
        Component.Exists(runner) && !runner.GameObject.IsDestroyPending;

    /// <summary>True when <paramref name="a"/> stands strictly ahead of <paramref name="b"/>.</summary>
    private static bool Ahead(CharacterMovement a, CharacterMovement b)
    {
        PlaceTracker ta = Tracker(a);
        PlaceTracker tb = Tracker(b);
        if (ta.lapLife != tb.lapLife)
        {
            return ta.lapLife > tb.lapLife;
        }

        // Same count: whoever reached it first. Nobody "reached" zero crossings, so equals stay level.
        return ta.lapLife > 0 && ta.LastCrossingNumber < tb.LastCrossingNumber;
    }

    private static PlaceTracker Tracker(CharacterMovement runner) => runner.GameObject.Get<PlaceTracker>()!;
}
