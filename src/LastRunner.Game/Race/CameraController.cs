using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Game.Race;

/// <summary>
/// Glides the follow camera in on its target once the race is over: every step it takes 2% of the
/// remaining way from the rig's follow offset toward <see cref="playerWonCamera"/>. Until then it
/// leaves the rig's offset alone.
/// </summary>
[NeedsOnObject(typeof(CameraRig))]
public sealed class CameraController : Component
{
    /// <summary>Share of the remaining distance covered per step; per step, not per second.</summary>
    public const float CloseInFactor = 0.02f;

    public Vector3 playerWonCamera = new(0f, 2f, -4f);
    private CameraRig virtualCamera = null!;
    private bool cameraOnPlayer;

    /// <summary>True once the camera has been told to close in.</summary>
    public bool CameraOnPlayer => cameraOnPlayer;

    /// <summary>Starts the close-in; it never stops. Calling it again changes nothing.</summary>
    public void SetCameraToPlayer() => cameraOnPlayer = true;

    protected override void OnCreate() => virtualCamera = GameObject.Get<CameraRig>()!;

    protected override void OnUpdate()
    {
        if (!cameraOnPlayer)
        {
            return;
        }

        Vector3 offset = virtualCamera.FollowOffset;
        offset += (playerWonCamera - offset) * CloseInFactor;
        virtualCamera.FollowOffset = offset;
    }
}
