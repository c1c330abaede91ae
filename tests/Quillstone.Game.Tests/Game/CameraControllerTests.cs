/*
 * Drives the camera controller on a small rig: the controller and aspect setuper sit on the
 * parent, the shake on a child camera. Init takes the first stage position from the aspect table,
 * the move to the second stage then runs over many frames, and the shake displaces the child
 * alone. The helper fills in the rows and shake values, and Init has to be called afterwards
 * because it reads them.
 */
using Quillstone.Engine;
using AspectRatioSettings = Quillstone.CameraAspectSetuper.AspectRatioSettings;

namespace Quillstone.Game.Tests.Game;

[Collection("Engine")]
public sealed class CameraControllerTests
{
    [Fact]
    public void The_camera_stands_over_the_first_playground_and_glides_to_the_second()
    {
        using var host = TestHost.Create(600, 1000);
        var controller = Controller(new AspectRatioSettings("a", 0.75f, new Vector3(2.75f, 9f, 0f)), new AspectRatioSettings("b", 0.5f, new Vector3(2.75f, 11f, -1f)));
        controller.Init();

        // 0.6 is 40 % of the way from the 0.5 row to the 0.75 row.
        var first = new Vector3(2.75f, 10.2f, -0.6f);
        // The 0.5 row has y 11 and z -1. Adding 40 % of the difference gives 11 - 0.8 = 10.2 and
        // -1 + 0.4 = -0.6.
        Assert.True(Vector3.Distance(first, controller.transform.position) < 1e-5f);
        Assert.Equal(controller.stageOnePosition + new Vector3(0, 0, 15.5f), controller.stageTwoPosition);
        Assert.Same(controller, CameraController.instance);

        controller.MoveToSecondStage();
        var previousZ = controller.transform.position.Z;
        var steps = 0;
        // Exact equality is the exit condition, so the glide must land on the target and not just
        // approach it. The cap of 2000 frames turns a camera that never arrives into a failed
        // assertion instead of an endless loop.
        while (controller.transform.position != controller.stageTwoPosition && steps < 2000)
        {
            host.RunFrame();
            steps++;
            var p = controller.transform.position;
            Assert.Equal(first.X, p.X, 5);
            Assert.Equal(first.Y, p.Y, 5);
            // Equal z is accepted, so a frame without movement passes but a step backwards fails.
            Assert.True(p.Z >= previousZ);
            previousZ = p.Z;
        }
        // Half the moving speed: 15.5 units at 3 units per second, a little more to settle.
        Assert.InRange(steps / 60f, 15.5f / 3f, 15.5f / 3f + 0.5f);
        Assert.Equal(controller.stageTwoPosition, controller.transform.position);

        // No frame runs between this call and the check, so the return to the first stage must be
        // a jump and not a glide.
        controller.InitCameraOnFirstStage();
        Assert.Equal(controller.stageOnePosition, controller.transform.position);
    }

    [Fact]
    public void Shaking_moves_only_the_camera_under_the_controller()
    {
        using var host = TestHost.Create();
        var controller = Controller(new AspectRatioSettings("a", 0.5625f, new Vector3(2.75f, 10.3f, -0.7f)));
        controller.Init();
        controller.ShakeCamera();
        // Ten frames at 60 per second are about 0.17 s: past the 0.1 s fade-in but well before the
        // 0.4 s fade-out has finished, so the shake is still active.
        host.RunFrames(10);

        Assert.True(controller.cameraShake!.isActive);
        Assert.NotEqual(Vector3.Zero, controller.cameraShake.transform.localPosition);
        Assert.Equal(new Vector3(2.75f, 10.3f, -0.7f), controller.transform.position);
    }

    private static CameraController Controller(params AspectRatioSettings[] rows)
    {
        var rig = new GameObject("Camera Rig");
        var controller = rig.AddComponent<CameraController>();
        controller.aspectSetuper = rig.AddComponent<CameraAspectSetuper>();
        controller.aspectSetuper.aspectRatiosSettings = rows.ToList();
        var camera = new GameObject("Camera");
        // The camera hangs under the rig, so its local position holds the shake alone and the
        // controller's own position stays comparable with the table row.
        camera.transform.SetParent(rig.transform, false);
        controller.cameraShake = camera.AddComponent<CameraShake>();
        controller.cameraShake.magnitude = 1f;
        controller.cameraShake.roughness = 3f;
        controller.cameraShake.fadeInDuration = 0.1f;
        controller.cameraShake.fadeOutDuration = 0.4f;
        return controller;
    }
}
