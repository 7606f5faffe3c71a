using LastRunner.Engine.Core;
using LastRunner.Game.Controls;
using LastRunner.Game.Runners;

namespace LastRunner.Simulation.Pilots;

/// <summary>Nobody at the controls: the runner runs where the course and its markers send it.</summary>
internal sealed class IdlePilot : IPlayerPilot
{
    public bool WantsJump(Scene scene, CharacterMovement runner) => false;
}
