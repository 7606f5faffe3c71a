/*
 * Checks how the camera offset glides to the winner's view after SetCameraToPlayer. Until that
 * call the controller leaves the rig's FollowOffset alone; from then on each scene step moves it
 * by 2% of the distance still left. The Camera helper builds a scene with the rig and its
 * controller on one object and starts them, and the tests then step the scene and compare offsets.
 */
using System.Numerics;
using LastRunner.Engine.Core;
using LastRunner.Engine.Rendering;
using LastRunner.Game.Race;

namespace LastRunner.Game.Tests.Race;

public class CameraControllerTests
{
    /// <summary>
    /// It differs from the default target on every axis, so a component that failed to move would
    /// show.
    /// </summary>
    private static readonly Vector3 Start = new(1f, 5f, -20f);

    [Fact]
    public void Before_the_flag_the_offset_is_left_as_the_rig_has_it()
    {
        (Scene scene, CameraRig rig, _) = Camera();

        scene.Step(50);
        Assert.Equal(Start, rig.FollowOffset);

        var moved = new Vector3(3f, 3f, -9f);
        rig.FollowOffset = moved;
        scene.Step(50);
        Assert.Equal(moved, rig.FollowOffset);
    }

    [Fact]
    public void Once_told_it_closes_two_percent_of_the_remaining_way_per_step()
    {
        (Scene scene, CameraRig rig, CameraController camera) = Camera();
        camera.SetCameraToPlayer();

        Vector3 expected = Start;
        for (int i = 0; i < 40; i++)
        {
            scene.Step();
            // The first step adds 0.02 * (-1, -3, 16) and gives about (0.98, 4.94, -19.68). The
            // comparison is exact, so the controller's arithmetic has to round just as this line
            // does.
            expected += (camera.playerWonCamera - expected) * 0.02f;
            Assert.Equal(expected, rig.FollowOffset);

            // A second call, as after a loss followed by a win, changes nothing.
            camera.SetCameraToPlayer();
        }

        scene.Step(190);
        float left = Vector3.Distance(rig.FollowOffset, camera.playerWonCamera);
        // After 40 + 190 = 230 steps, 0.98 to the power 230, or about 0.96%, of the way is left.
        // The offset comes close but has not arrived.
        Assert.InRange(left, 0f, Vector3.Distance(Start, camera.playerWonCamera) * 0.0101f);
        Assert.NotEqual(0f, left);
    }

    [Fact]
    public void A_new_target_offset_is_approached_from_where_the_camera_is()
    {
        (Scene scene, CameraRig rig, CameraController camera) = Camera();
        camera.SetCameraToPlayer();
        scene.Step(10);

        Vector3 from = rig.FollowOffset;
        camera.playerWonCamera = new Vector3(10f, 0f, 0f);
        scene.Step();

        Assert.Equal(from + ((camera.playerWonCamera - from) * 0.02f), rig.FollowOffset);
    }

    [Fact]
    public void At_the_target_each_step_keeps_it_there()
    {
        (Scene scene, CameraRig rig, CameraController camera) = Camera();
        rig.FollowOffset = camera.playerWonCamera;
        camera.SetCameraToPlayer();

        scene.Step(5);

        Assert.Equal(new Vector3(0f, 2f, -4f), rig.FollowOffset);
    }

    private static (Scene Scene, CameraRig Rig, CameraController Camera) Camera()
    {
        var scene = new Scene(1);
        CameraRig rig = null!;
        CameraController camera = null!;
        scene.Build(
            b =>
            {
                GameObject obj = b.NewObject("camera");
                rig = obj.Add<CameraRig>();
                rig.FollowOffset = Start;
                camera = obj.Add<CameraController>();
            },
            runStarts: true);
        return (scene, rig, camera);
    }
}
