using LastRunner.Engine.Core;
using LastRunner.Game.Levels;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Race;

/// <summary>
/// Reads the standings out of the race as it is: the crossings each runner has banked (its
/// <see cref="PlaceTracker.lapLife"/>), then, between runners with as many, the running time each
/// still needs to the finish (the level's <see cref="RunningTimes"/>), and the lap counters of the
/// <see cref="PlaceManager"/>. Decides nothing and changes nothing; allocates nothing.
/// </summary>
public static class RaceStandings
{
    /// <summary>Where the race of <paramref name="scene"/> stands; false when no race is running.</summary>
    public static bool TryRead(Scene scene, out RaceStanding standing)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameManager? game = scene.Session.Published<GameManager>();
        PlaceManager? places = scene.Session.Published<PlaceManager>();
        if (!Component.Exists(game) || !Component.Exists(places))
        {
            standing = default;
            return false;
        }

        standing = Read(game!.Runners, places!, RunningTimes.Of(game.Scene));
        return true;
    }

    public static RaceStanding Read(IReadOnlyList<CharacterMovement> runners, PlaceManager places, RunningTimes? times = null)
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
        string? ahead = null;
        float behindBy = 0f;
        if (player is not null)
        {
            float playerTime = TimeOf(times, player);
            standing = 1;
            for (int i = 0; i < runners.Count; i++)
            {
                CharacterMovement other = runners[i];
                if (!ReferenceEquals(other, player) && InRace(other) && Ahead(other, TimeOf(times, other), player, playerTime))
                {
                    standing++;
                }
            }

            int lap = places.ClosedLaps + 1;
            bool banked = Tracker(player).lapLife >= lap;
            if (places.Decided || banked)
            {
                atRisk = false;
            }
            else if (!float.IsNaN(playerTime))
            {
                atRisk = LastOnTheCourse(runners, player, playerTime, lap, times, out CharacterMovement? next);
                if (atRisk && next is not null)
                {
                    ahead = next.GameObject.Name;
                    behindBy = MathF.Max(0f, playerTime - TimeOf(times, next));
                }
            }
            else
            {
                // No running times: warn when the next crossing closes the lap on a player without one.
                bool nextCloses = places.numPass + 1 >= places.playersList.Count - 1;
                atRisk = nextCloses && left > 1;
            }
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
            Decided: places.Decided,
            RunnerAhead: ahead,
            BehindBy: behindBy);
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
            if (InRace(runner) && (best is null || Ahead(runner, float.NaN, best, float.NaN)))
            {
                best = runner;
            }
        }

        return best;
    }

    /// <summary>Not eliminated: still in the scene and not leaving it at the end of this step.</summary>
    public static bool InRace(CharacterMovement runner) =>
        Component.Exists(runner) && !runner.GameObject.IsDestroyPending;

    /// <summary>
    /// True when <paramref name="a"/> stands strictly ahead of <paramref name="b"/>: more crossings, or
    /// as many and less running time left to the finish (when both are known), or as many and reached first.
    /// </summary>
    private static bool Ahead(CharacterMovement a, float aTime, CharacterMovement b, float bTime)
    {
        PlaceTracker ta = Tracker(a);
        PlaceTracker tb = Tracker(b);
        if (ta.lapLife != tb.lapLife)
        {
            return ta.lapLife > tb.lapLife;
        }

        if (!float.IsNaN(aTime) && !float.IsNaN(bTime) && aTime != bTime)
        {
            return aTime < bTime;
        }

        // Same count: whoever reached it first. Nobody "reached" zero crossings, so equals stay level.
        return ta.lapLife > 0 && ta.LastCrossingNumber < tb.LastCrossingNumber;
    }

    /// <summary>
    /// Whether the player, with no crossing in lap <paramref name="lap"/> yet, has more running time
    /// left than every other runner without one, so it would be the one left when the lap closes.
    /// <paramref name="next"/> is the nearest of them ahead.
    /// </summary>
    private static bool LastOnTheCourse(IReadOnlyList<CharacterMovement> runners, CharacterMovement player, float playerTime, int lap, RunningTimes? times, out CharacterMovement? next)
    {
        next = null;
        float nearest = float.NegativeInfinity;
        for (int i = 0; i < runners.Count; i++)
        {
            CharacterMovement other = runners[i];
            if (ReferenceEquals(other, player) || !InRace(other) || Tracker(other).lapLife >= lap)
            {
                continue;
            }

            float time = TimeOf(times, other);
            if (float.IsNaN(time) || time >= playerTime)
            {
                return false;
            }

            if (time > nearest)
            {
                nearest = time;
                next = other;
            }
        }

        return next is not null;
    }

    private static float TimeOf(RunningTimes? times, CharacterMovement runner) => times is null ? float.NaN : times.Of(runner);

    private static PlaceTracker Tracker(CharacterMovement runner) => runner.GameObject.Get<PlaceTracker>()!;
}
