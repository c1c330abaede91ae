/*
 * Runs the whole game scene and checks what its camera sees and how it responds to play. Points on
 * the ground are projected into the viewport, where 0 to 1 is visible, for several screen shapes
 * and for both playgrounds. Other tests play an attempt by tapping and dropping items, then wait
 * for the state, the camera or the shake to settle. Rig position and camera local pose are checked
 * separately, because stage moves act on the first and shakes on the second.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Game;

/// <summary>What the game's camera shows on real screens, and how it reacts to the attempt.</summary>
[Collection("Engine")]
public sealed class CameraFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1170, 2532)]
    [InlineData(1536, 2048)]
    [InlineData(1600, 2560)]
    [InlineData(960, 960)]
    [InlineData(1920, 1080)]
    public void Every_place_the_hole_can_reach_on_the_first_playground_is_in_view(int width, int height)
    {
        using var game = new GameSceneFixture(width: width, height: height);
        var camera = Camera.main!;
        // The cast keeps the ratio from being an integer division, which would give 0 for a
        // portrait screen such as 540 by 960.
        var expected = game.Scene.Camera.aspectSetuper!.GetSettings((float)width / height).cameraOffset;
        Assert.True(Vector3.Distance(expected, game.Scene.Camera.transform.position) < 1e-4f);
        Assert.Equal((float)width / height, camera.aspect, 4);

        // The hole's reachable corners and its start, with the hole's own radius around them.
        foreach (var p in (ReadOnlySpan<Vector3>)[new(0.5f, 0f, 0.5f), new(5f, 0f, 0.5f), new(0.5f, 0f, 9f), new(5f, 0f, 9f), new(2.75f, 0f, 1.2f)])
            AssertInView(camera, p, 0.5f);
    }

    [Fact]
    public void After_the_stage_move_the_camera_shows_the_second_playground_and_the_next_attempt_brings_it_back()
    {
        using var game = new GameSceneFixture();
        var controller = game.Scene.Camera;
        var first = controller.transform.position;
        game.Tap();
        // Dropping the normal items of the first stage is what sends the hole on to the second
        // playground. The camera is awaited separately, since it may arrive later than the hole.
        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Normal));
        game.RunUntil("the hole reaches the second playground", () => GameController.CurrentState == GameController.LevelState.Second);
        game.RunUntil("the camera arrives", () => controller.transform.position == controller.stageTwoPosition);

        // The second playground begins at z 15.5, so the camera keeps its framing by moving
        // exactly that far along z.
        Assert.Equal(first + new Vector3(0f, 0f, 15.5f), controller.transform.position);
        foreach (var p in (ReadOnlySpan<Vector3>)[new(0.5f, 0f, 16f), new(5f, 0f, 16f), new(0.5f, 0f, 24.5f), new(5f, 0f, 24.5f)])
            AssertInView(Camera.main!, p, 0.5f);

        // The second stage has to be finished too before the next level is loaded, and the second
        // of running lets the completion play out.
        game.Drop(game.Stage(false, LevelItemBehaviour.ItemType.Normal));
        game.RunSeconds(1f);
        GameController.LoadNextLevel();
        // No frame runs after LoadNextLevel, so the camera must already be back when that call
        // returns.
        Assert.Equal(first, controller.transform.position);
    }

    [Fact]
    public void An_obstacle_falling_in_shakes_the_camera_and_the_shake_settles_back_to_rest()
    {
        // The level must have an obstacle on its first stage, since First throws on an empty
        // sequence.
        using var game = new GameSceneFixture(level: 3);
        var camera = Camera.main!.transform;
        var rig = game.Scene.Camera.transform.position;
        game.Tap();
        game.RunSeconds(0.2f);
        // Confirms that the camera rests at zero before the drop, so any offset seen later comes
        // from the shake.
        Assert.Equal(Vector3.Zero, camera.localPosition);

        game.Drop(game.Stage(true, LevelItemBehaviour.ItemType.Obstacle).First());
        game.RunSeconds(0.1f);
        Assert.True(game.Scene.Camera.cameraShake!.isActive);
        Assert.NotEqual(Vector3.Zero, camera.localPosition);
        Assert.NotEqual(Vector3.Zero, camera.localEulerAngles);
        Assert.Equal(rig, game.Scene.Camera.transform.position); // the shake moves only the camera

        game.RunUntil("the shake ends", () => !game.Scene.Camera.cameraShake.isActive, 2f);
        // The comparison is exact: the end of a shake must set the pose to rest, not leave a small
        // remainder of the last offset.
        Assert.Equal(Vector3.Zero, camera.localPosition);
        Assert.Equal(Quaternion.Identity, camera.localRotation);
    }

    [Fact]
    public void Completing_a_level_bursts_the_confetti_in_front_of_the_camera()
    {
        using var game = new GameSceneFixture();
        var confetti = game.Scene.Camera.completeParticleSystem!;
        Assert.Equal(0, confetti.particleCount);
        game.CompleteLevel();
        game.Host.RunFrame();

        Assert.True(confetti.particleCount > 50);
        // Viewport y runs upwards from the bottom edge, so 0 to 0.5 places the emitter in the
        // lower half of the picture.
        Assert.InRange(Camera.main!.WorldToViewportPoint(confetti.transform.position).Y, 0f, 0.5f);
    }

    /// <summary>
    /// Tests four points on a ground circle of the given radius around the point, not the centre
    /// itself. The v.Z check is needed because a point behind the camera can still project to x and
    /// y between 0 and 1.
    /// </summary>
    private static void AssertInView(Camera camera, Vector3 point, float radius)
    {
        foreach (var offset in (ReadOnlySpan<Vector3>)[new(radius, 0f, 0f), new(-radius, 0f, 0f), new(0f, 0f, radius), new(0f, 0f, -radius)])
        {
            var v = camera.WorldToViewportPoint(point + offset);
            Assert.True(v.Z > 0f && v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f, point + offset + " is at " + v + " in the viewport");
        }
    }
}
