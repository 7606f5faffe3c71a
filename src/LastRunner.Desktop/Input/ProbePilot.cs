using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Game.Runners;

namespace LastRunner.Desktop.Input;

/// <summary>
/// The smallest pilot that gets round a course: jump at a wall coming up or one it slides on, and
/// jump when the ground ahead falls away. It presses once per situation, so it keeps its second jump for later.
/// </summary>
internal sealed class ProbePilot : IPlayerPilot
{
    private const float LookAhead = 0.9f;
    private const float DropDepth = 3f;
    private const float WallLookAhead = 1.2f;

    private bool pressedForThis;

    public bool WantsJump(Scene scene, CharacterMovement runner)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(runner);
        if (runner.IsFrozen)
        {
            return false;
        }

        bool wantJump = runner.isSliding || (runner.IsGrounded && (GapAhead(scene, runner) || WallAhead(scene, runner)));
        if (!wantJump)
        {
            pressedForThis = false;
            return false;
        }

        if (pressedForThis)
        {
            return false;
        }

        pressedForThis = true;
        return true;
    }

    private static bool WallAhead(Scene scene, CharacterMovement runner) =>
        scene.Physics.Raycast(runner.Transform.Position, runner.Transform.Forward, WallLookAhead);

    private static bool GapAhead(Scene scene, CharacterMovement runner)
    {
        Vector3 ahead = runner.Transform.Position + (runner.Transform.Forward * LookAhead);
        return !scene.Physics.Raycast(ahead, -Vector3.UnitY, DropDepth);
    }
}
