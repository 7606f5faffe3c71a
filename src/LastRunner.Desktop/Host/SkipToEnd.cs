using LastRunner.Engine.Core;
using LastRunner.Game.UI;
using LastRunner.Simulation.Races;

namespace LastRunner.Desktop.Host;

/// <summary>"Skip to the end", carried out by the host: once the player has pressed it, the rest of the
/// race runs at once, unseen, step after step as the simulator runs it; a full-screen ad on the way
/// stops it until the ad is closed, and the next frame goes on.</summary>
internal static class SkipToEnd
{
    /// <summary>Runs the rest of the race when the player asked for it; returns the steps run (0 when not asked).</summary>
    public static long RunIfAsked(Scene scene, long budget, Action<Scene> beforeStep, Func<bool> pause, Action? afterStep)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.FindFirst<UI_RaceResults>() is not { SkipRequested: true } || RaceFastForward.IsOver(scene))
        {
            return 0;
        }

        return RaceFastForward.Run(scene, budget, beforeStep, pause, afterStep);
    }
}
