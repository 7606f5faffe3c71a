using System.Numerics;
using LastRunner.Engine.Core;

namespace LastRunner.Engine.Rendering;

/// <summary>
/// A camera that follows a target from a follow offset, which can be read and written at any time.
/// When the target leaves the scene the rig holds its last position.
/// </summary>
public sealed class CameraRig : Component
{
    private Vector3 lastTargetPosition;

    public GameObject? Target { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -12f);

    /// <summary>Height above the target the camera looks at.</summary>
    public float LookHeight { get; set; } = 1f;

    public float FieldOfView { get; set; } = 45f;

    /// <summary>Where the target was last seen.</summary>
    public Vector3 TargetPosition
    {
        get
        {
            if (Target is not null && !Target.IsDestroyed)
            {
                lastTargetPosition = Target.Transform.Position;
            }

            return lastTargetPosition;
        }
    }

    public Vector3 EyePosition => TargetPosition + FollowOffset;

    public Vector3 LookAt => TargetPosition + new Vector3(0f, LookHeight, 0f);

    protected override void OnCreate() => lastTargetPosition = Target?.Transform.Position ?? Transform.Position;

    protected override void OnUpdate() => _ = TargetPosition;
}
