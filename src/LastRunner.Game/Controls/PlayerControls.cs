using LastRunner.Engine.Core;
using LastRunner.Game.Race;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Controls;

/// <summary>
/// Turns the player's jump presses (or a pilot's) into calls of the player's runner's
/// <see cref="CharacterMovement.Jump"/>, through the jump buffer: one press, one jump, in the first
/// step that can take it.
/// </summary>
public sealed class PlayerControls(IPlayerPilot? pilot = null)
{
    private readonly JumpBuffer buffer = new();

    public IPlayerPilot? Pilot { get; } = pilot;

    /// <summary>Jumps asked of the runner so far.</summary>
    public int JumpsAsked { get; private set; }

    /// <summary>A fresh press from the keyboard, pointer or gamepad.</summary>
    public void Press() => buffer.Press();

    /// <summary>Call once before each fixed step.</summary>
    public void BeforeStep(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CharacterMovement? runner = FindPlayer(scene);
        if (runner is null)
        {
            buffer.Clear();
            return;
        }

        if (Pilot is not null && Pilot.WantsJump(scene, runner))
        {
            buffer.Press();
        }

        if (buffer.TryUse(runner.CanJump))
        {
            runner.Jump();
            JumpsAsked++;
        }
    }

    public static CharacterMovement? FindPlayer(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        GameObject? player = scene.FindByTag(PlaceManager.PlayerTag);
        return player is null || player.IsDestroyPending ? null : player.Get<CharacterMovement>();
    }
}
