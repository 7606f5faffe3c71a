using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Rendering;

/// <summary>The camera of one frame, from the scene's camera rig (or a fixed view when it has none).</summary>
internal readonly struct ViewCamera
{
    public const float NearPlane = 0.05f;
    public const float FarPlane = 400f;

    private ViewCamera(Vector3 eye, Vector3 lookAt, float fieldOfView, float aspect)
    {
        Eye = eye;
        LookAt = lookAt;
        FieldOfView = fieldOfView;
        Camera = new Camera3D(RaylibSpace.Point(eye), RaylibSpace.Point(lookAt), Vector3.UnitY, fieldOfView, CameraProjection.Perspective);
        Matrix4x4 view = Matrix4x4.CreateLookAt(Camera.Position, Camera.Target, Vector3.UnitY);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * (MathF.PI / 180f), Math.Max(aspect, 0.1f), NearPlane, FarPlane);
        Frustum = new Frustum(view * projection);
    }

    /// <summary>Eye position in game space.</summary>
    public Vector3 Eye { get; }

    public Vector3 LookAt { get; }

    public float FieldOfView { get; }

    public Camera3D Camera { get; }

    /// <summary>The view volume in raylib space.</summary>
    public Frustum Frustum { get; }

    public static ViewCamera For(Scene scene, float aspect)
    {
        ArgumentNullException.ThrowIfNull(scene);
        CameraRig? rig = scene.FindFirst<CameraRig>();
        if (rig is null)
        {
            return new ViewCamera(new Vector3(0f, 3f, -12f), new Vector3(0f, 1f, 0f), 45f, aspect);
        }

        return new ViewCamera(rig.EyePosition, rig.LookAt, rig.FieldOfView, aspect);
    }

    /// <summary>A game-space sphere may show on screen.</summary>
    public bool MaySee(Vector3 centre, float radius) => Frustum.MayContain(RaylibSpace.Point(centre), radius);
}
