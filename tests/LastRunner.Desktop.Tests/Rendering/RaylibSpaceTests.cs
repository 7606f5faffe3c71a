/*
 * Checks that game positions land on the expected side of the screen once RaylibSpace.Point has
 * converted them, and that ViewCamera.MaySee tells near from far. CameraAt builds a small scene
 * with a camera rig behind a target, and the tests either project a point through that camera or
 * ask it about one. The screen size is passed to the projection, so no window is opened.
 */
using System.Numerics;
using LastRunner.Desktop.Rendering;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using Raylib_cs;

namespace LastRunner.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    /// <summary>
    /// Used for both the projection and the camera's aspect, which have to agree.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    [Theory]
    [InlineData(3f, 0f, true)]
    [InlineData(-3f, 0f, false)]
    public void Game_x_stays_on_its_side_of_the_screen(float x, float y, bool onRight)
    {
        ViewCamera camera = CameraAt(Vector3.Zero);

        Vector2 screen = Raylib.GetWorldToScreenEx(RaylibSpace.Point(new Vector3(x, 1f + y, 0f)), camera.Camera, Width, Height);

        Assert.Equal(onRight, screen.X > Width / 2f);
    }

    [Theory]
    [InlineData(90f, true)]
    [InlineData(270f, false)]
    public void A_runner_facing_yaw_90_looks_to_the_right_of_the_screen(float yaw, bool lookRight)
    {
        var scene = new Scene(1);
        GameObject runner = scene.CreateObject("runner");
        runner.Transform.SetYaw(yaw);
        ViewCamera camera = CameraAt(Vector3.Zero);

        // The figure's local forward (+z) carried through the runner's own matrix.
        Vector3 ahead = Vector3.Transform(new Vector3(0f, 1f, 2f), runner.Transform.LocalToWorld);
        // The point two units ahead of the runner ends up near (2, 1, 0) at yaw 90 and (-2, 1, 0)
        // at yaw 270.
        Vector2 screen = Raylib.GetWorldToScreenEx(RaylibSpace.Point(ahead), camera.Camera, Width, Height);

        Assert.Equal(lookRight, screen.X > Width / 2f);
    }

    [Fact]
    public void Culling_keeps_what_the_camera_sees_and_drops_what_is_far_off_screen()
    {
        ViewCamera camera = CameraAt(new Vector3(40f, 0f, 0f));

        // The camera stands near z -12 looking towards +z. The dropped points lie 40 units to the
        // side and some 18 units behind it.
        Assert.True(camera.MaySee(new Vector3(40f, 1f, 0f), 0.5f));
        Assert.True(camera.MaySee(new Vector3(52f, 1f, 0f), 3f));
        Assert.False(camera.MaySee(new Vector3(0f, 1f, 0f), 2f));
        Assert.False(camera.MaySee(new Vector3(40f, 1f, -30f), 2f));
    }

    private static ViewCamera CameraAt(Vector3 target)
    {
        var scene = new Scene(1);
        GameObject followed = scene.CreateObject("target");
        followed.Transform.Position = target;
        GameObject rig = scene.CreateObject("camera");
        CameraRig cameraRig = rig.Add<CameraRig>();
        cameraRig.Target = followed;
        cameraRig.FollowOffset = new Vector3(0f, 3f, -12f);
        // The cast avoids integer division, which would make the aspect 1 instead of about 1.78.
        return ViewCamera.For(scene, Width / (float)Height);
    }
}
