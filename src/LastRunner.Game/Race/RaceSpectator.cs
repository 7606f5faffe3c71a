using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Runners;

namespace LastRunner.Game.Race;

/// <summary>
/// Keeps the end of the race on screen for a player who is out. When the camera rig's target has left
/// the scene (the player's runner exploded), it waits <see cref="holdSeconds"/> on the spot and then
/// points the rig at the runner still in the race with the most finish crossings (of equals, the one
/// that reached the count first), so the race and the winner's dance stay in view. A new target keeps
/// the camera until it too is gone. With no runner left the rig holds its place.
/// </summary>
/// <remarks>
/// A loss also tells the <see cref="CameraController"/> to close in, and nothing ever stops that; so
/// while the player is out and the race undecided, the close-up offset it approaches is swapped for
/// the rig's offset as the scene started, and the camera glides back out to the race view. Once a
/// winner is declared the close-up comes back, and the camera glides in on the winner's dance. A
/// player who is never out never sees the swap.
/// </remarks>
public sealed class RaceSpectator : Component
{
    /// <summary>Game seconds the camera stays on the spot where its target went, before it moves on.</summary>
    public float holdSeconds = 1f;

    private CameraRig? rig;
    private CameraController? cameraController;
    private Vector3 raceOffset;
    private Vector3 closeUpOffset;
    private long goneSince = -1;

    protected override void OnStart()
    {
        rig = Scene.FindFirst<CameraRig>();
        cameraController = Scene.FindFirst<CameraController>();
        if (rig is not null)
        {
            raceOffset = rig.FollowOffset;
        }

        if (cameraController is not null)
        {
            closeUpOffset = cameraController.playerWonCamera;
        }
    }

    protected override void OnUpdate()
    {
        if (rig is null || GameManager.instance is not { } game)
        {
            return;
        }

        AimCloseIn();
        GameObject? target = rig.Target;
        if (target is not null && !target.IsDestroyed)
        {
            goneSince = -1;
            return;
        }

        long now = Scene.Clock.Step;
        if (goneSince < 0)
        {
            goneSince = now;
        }

        if (now - goneSince < GameClock.StepsFor(holdSeconds))
        {
            return;
        }

        if (RaceStandings.Leader(game.Runners) is CharacterMovement next)
        {
            rig.Target = next.GameObject;
            goneSince = -1;
        }
    }

    /// <summary>The race view while an out player watches the race, the close-up once it has a winner.</summary>
    private void AimCloseIn()
    {
        if (!Exists(cameraController) || PlaceManager.instance is not { } places || places.PlayerPlace == 0)
        {
            return;
        }

        cameraController!.playerWonCamera = places.Winner is null ? raceOffset : closeUpOffset;
    }
}
