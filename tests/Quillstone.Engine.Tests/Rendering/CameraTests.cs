/*
 * Checks the camera's conversions between world, screen and ray, its aspect ratio, and which
 * camera counts as main. Each test places its cameras through MakeCamera on a headless host, whose
 * screen the expected values take as 540 by 960. Cameras are looked up through static members, so
 * the counts rely on each test starting with none left over.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Tests.Rendering;

[Collection("Engine")]
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own host and a data
    /// folder with a unique name.
    /// </summary>
    private readonly HeadlessHost host = new(new HostOptions { RethrowExceptions = true, DataDirectory = Path.Combine(Path.GetTempPath(), "qs-camera-" + Guid.NewGuid()) });

    public void Dispose() => host.Dispose();

    private static Camera MakeCamera(bool orthographic = false)
    {
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        go.transform.position = new Vector3(2.75f, 10.3f, -0.7f);
        go.transform.eulerAngles = new Vector3(55f, 10f, 0f);
        return camera;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WorldToScreenAndBackGivesThePointAgain(bool orthographic)
    {
        var camera = MakeCamera(orthographic);
        var world = new Vector3(3.1f, 0.5f, 4.2f);

        var screen = camera.WorldToScreenPoint(world);
        var back = camera.ScreenToWorldPoint(screen);

        Assert.InRange(screen.X, 0f, 540f);
        Assert.InRange(screen.Y, 0f, 960f);
        Assert.True(screen.Z > 0f, "a point in front of the camera has a positive depth");
        Assert.True(Vector3.Distance(world, back) < 1e-3f, "round trip moved the point to " + back);
    }

    [Fact]
    public void ScreenPointsMatchTheGpuProjection()
    {
        var camera = MakeCamera();
        var world = new Vector3(1f, 0f, 6f);

        // System.Numerics multiplies row vectors, so the view matrix stands on the left and is
        // applied first.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
        var screen = camera.WorldToScreenPoint(world);

        // Dividing by W gives -1 to 1, which is mapped to 0 to 1 and then to pixels: a clip X of 0
        // lands at 270.
        Assert.Equal((clip.X / clip.W * 0.5f + 0.5f) * 540f, screen.X, 2);
        Assert.Equal((clip.Y / clip.W * 0.5f + 0.5f) * 960f, screen.Y, 2);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
    }

    [Fact]
    public void TheRayThroughAPixelPassesThroughWhatIsDrawnThere()
    {
        var camera = MakeCamera();
        var target = new Vector3(4f, 0f, 7f);
        var screen = camera.WorldToScreenPoint(target);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        var toTarget = target - ray.origin;
        // This is a distance only while the direction has unit length; GetPoint then gives the
        // point of the ray closest to the target.
        var along = Vector3.Dot(toTarget, ray.direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        // The ray starts on the near plane, not at the camera. The distance is measured along
        // forward because an off-centre origin is farther away in a straight line.
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(ray.origin - camera.transform.position, camera.transform.forward), 3);
    }

    [Fact]
    public void ScreenYRunsFromTheBottom()
    {
        var camera = MakeCamera();

        var low = camera.ScreenPointToRay(new Vector2(270f, 10f));
        var high = camera.ScreenPointToRay(new Vector2(270f, 950f));

        // The camera looks down: the bottom of the screen sees nearer ground, so its ray points down more.
        Assert.True(low.direction.Y < high.direction.Y);
    }

    [Fact]
    public void AspectFollowsTheTargetUnlessSet()
    {
        var camera = MakeCamera();
        Assert.Equal(540f / 960f, camera.aspect, 5);

        camera.targetTexture = new RenderTexture(256, 128);
        Assert.Equal(2f, camera.aspect, 5);
        Assert.Equal(256, camera.pixelWidth);

        // A set aspect wins over the 256 by 128 target until ResetAspect.
        camera.aspect = 1.5f;
        Assert.Equal(1.5f, camera.aspect);
        camera.ResetAspect();
        Assert.Equal(2f, camera.aspect, 5);
    }

    [Fact]
    public void MainIsTheScreenCameraWithTheLowestDepth()
    {
        // The preview has the lowest depth but draws to a texture, so it is passed over as main
        // though still counted.
        var preview = MakeCamera();
        preview.targetTexture = new RenderTexture(64, 64);
        preview.depth = -10f;
        var game = MakeCamera();
        var overlay = MakeCamera();
        overlay.depth = 5f;

        Assert.Same(game, Camera.main);
        Assert.Equal(3, Camera.allCamerasCount);

        game.gameObject.SetActive(false);
        Assert.Same(overlay, Camera.main);
        Assert.Equal(2, Camera.allCameras.Length);
    }

    [Fact]
    public void ACloneIsACameraOfItsOwn()
    {
        var camera = MakeCamera();

        var clone = Object.Instantiate(camera);
        Object.Destroy(camera.gameObject);
        // The destroyed original need only be gone once a frame has run.
        host.RunFrame();

        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(clone, Camera.main);
    }
}
