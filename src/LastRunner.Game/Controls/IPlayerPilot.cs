using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Controls;

/// <summary>Drives the player's runner instead of the keyboard (<c>--autoplay</c>).</summary>
public interface IPlayerPilot
{
    /// <summary>Called once before each fixed step; true presses jump for this step.</summary>
    bool WantsJump(Scene scene, CharacterMovement runner);
}
