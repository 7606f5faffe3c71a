using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;

namespace LastRunner.Simulation.Pilots;

/// <summary>
/// A pilot at the player's controls: before each step its press goes into the same jump buffer the
/// keyboard uses, and the buffer turns it into one <see cref="CharacterMovement.Jump"/> as soon as the
/// runner can take it.
/// </summary>
internal sealed class PilotSeat(IPlayerPilot pilot, CharacterMovement runner)
{
    private readonly JumpBuffer presses = new();

    public CharacterMovement Runner => runner;

    /// <summary>Call once before each <see cref="Scene.Step()"/>. Does nothing once the runner has left.</summary>
    public void BeforeStep(Scene scene)
    {
        if (runner.GameObject.IsDestroyed)
        {
            return;
        }

        if (pilot.WantsJump(scene, runner))
        {
            presses.Press();
        }

        if (presses.TryUse(runner.CanJump))
        {
            runner.Jump();
        }
    }
}
