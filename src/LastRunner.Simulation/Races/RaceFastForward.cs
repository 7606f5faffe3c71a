using LastRunner.Engine.Core;
using LastRunner.Game.Race;

namespace LastRunner.Simulation.Races;

/// <summary>
/// Runs the rest of a race unseen, step after step as fast as the machine allows, exactly as the
/// simulator does: the same steps in the same order, so it ends with the same result as watching it.
/// The race is over once the winner check has stopped and, if it found a winner, the win sequence has
/// brought up the game-over panel.
/// </summary>
public static class RaceFastForward
{
    /// <summary>The longest a race runs, seen or unseen: the simulator's time limit.</summary>
    public const long TimeLimitSteps = RaceRunner.TimeLimitSteps;

    private static readonly long WinSequenceSteps = GameClock.StepsFor(GameManager.GameOverDelay);

    /// <summary>True once the current scene's race has ended, game-over panel included.</summary>
    public static bool IsOver(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.Session.Published<PlaceManager>() is not { Decided: true } places || places.GameObject.IsDestroyed)
        {
            return false;
        }

        return places.Winner is null || scene.Clock.Step > places.DecidedAtStep + WinSequenceSteps;
    }

    /// <summary>
    /// Steps <paramref name="scene"/> until its race is over, <paramref name="pause"/> says to stop
    /// (a full-screen ad came up), the scene's race changes, or <paramref name="maxSteps"/> have run.
    /// <paramref name="beforeStep"/> runs before every step, as the host's controls do, and
    /// <paramref name="afterStep"/> after it. Returns the
    /// steps run.
    /// </summary>
    public static long Run(Scene scene, long maxSteps, Action<Scene>? beforeStep = null, Func<bool>? pause = null, Action? afterStep = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PlaceManager? race = scene.Session.Published<PlaceManager>();
        long steps = 0;
        while (steps < maxSteps && !IsOver(scene) && ReferenceEquals(race, scene.Session.Published<PlaceManager>()) && pause?.Invoke() != true)
        {
            beforeStep?.Invoke(scene);
            scene.Step();
            steps++;
            afterStep?.Invoke();
        }

        return steps;
    }
}
