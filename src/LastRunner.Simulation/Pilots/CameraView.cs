using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;

namespace LastRunner.Simulation.Pilots;

/// <summary>
/// What the follow camera shows of the runner's own plane, as a rectangle around the runner: the
/// largest upright rectangle inside the camera's frustum at the runner's depth, for the window's
/// 16:9 picture and the rig's follow offset as the level sets it (not the close-in at the end). A
/// pilot looks only inside it, as a player can only react to what is on the screen.
/// </summary>
public readonly record struct CameraView(float Left, float Right, float Below, float Above)
{
    /// <summary>The window's shape, which the game opens at and keeps.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>The view of a rig with its default settings, for a scene without one.</summary>
    public static CameraView Default { get; } = From(new Vector3(0f, 3f, -12f), 1f, 45f);

    /// <summary>The view of the scene's follow camera as it stands now (call it before the race ends).</summary>
    public static CameraView Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.FindFirst<CameraRig>() is { } rig ? From(rig.FollowOffset, rig.LookHeight, rig.FieldOfView) : Default;
    }

    /// <summary>The view of a camera at <paramref name="followOffset"/> from its target, looking at
    /// <paramref name="lookHeight"/> above it, with a vertical field of view in degrees.</summary>
    public static CameraView From(Vector3 followOffset, float lookHeight, float fieldOfView)
    {
        Vector3 eye = followOffset;
        Vector3 forward = Vector3.Normalize(new Vector3(0f, lookHeight, 0f) - eye);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        Vector3 up = Vector3.Cross(forward, right);
        float tanY = MathF.Tan(fieldOfView * 0.5f * (MathF.PI / 180f));
        float tanX = tanY * Aspect;

        // Corners where the frustum's edge rays meet the runner's plane (z = 0 relative to it).
        Vector2 Corner(float sx, float sy)
        {
            Vector3 d = forward + (right * (sx * tanX)) + (up * (sy * tanY));
            float t = -eye.Z / d.Z;
            return new Vector2(eye.X + (d.X * t), eye.Y + (d.Y * t));
        }

        Vector2 topLeft = Corner(-1f, 1f), topRight = Corner(1f, 1f);
        Vector2 bottomLeft = Corner(-1f, -1f), bottomRight = Corner(1f, -1f);

        // A tilted camera sees a trapezoid; keep the rectangle wholly inside it.
        return new CameraView(
            -MathF.Max(topLeft.X, bottomLeft.X),
            MathF.Min(topRight.X, bottomRight.X),
            -MathF.Max(bottomLeft.Y, bottomRight.Y),
            MathF.Min(topLeft.Y, topRight.Y));
    }

    /// <summary>True when <paramref name="point"/> is on the screen of a camera following a runner at <paramref name="runner"/>.</summary>
    public bool Shows(Vector3 runner, Vector3 point)
    {
        float dx = point.X - runner.X;
        float dy = point.Y - runner.Y;
        return dx >= -Left && dx <= Right && dy >= -Below && dy <= Above;
    }

    /// <summary>How far a ray from <paramref name="origin"/> along an axis direction stays on the
    /// screen, at most <paramref name="length"/>; negative when it starts off the screen.</summary>
    public float Reach(Vector3 runner, Vector3 origin, Vector3 direction, float length)
    {
        if (!Shows(runner, origin))
        {
            return -1f;
        }

        float reach = length;
        if (direction.X > 0f)
        {
            reach = MathF.Min(reach, (runner.X + Right - origin.X) / direction.X);
        }
        else if (direction.X < 0f)
        {
            reach = MathF.Min(reach, (runner.X - Left - origin.X) / direction.X);
        }

        if (direction.Y > 0f)
        {
            reach = MathF.Min(reach, (runner.Y + Above - origin.Y) / direction.Y);
        }
        else if (direction.Y < 0f)
        {
            reach = MathF.Min(reach, (runner.Y - Below - origin.Y) / direction.Y);
        }

        return reach;
    }
}
