using Quillstone.Engine.Hosting;
using Quillstone.Engine.Rendering;

namespace Quillstone.Engine.Raylib.Tests.Rendering;

/// <summary>
/// A run of the engine drawing through the shared window into a render texture: a camera, an
/// optional light, and helpers to read what a pixel shows. Create and use it inside GlWindow.Run.
/// </summary>
internal sealed class DrawingScene : IDisposable
{
    public const int WIDTH = 160;
    public const int HEIGHT = 120;

    public static readonly Color32 Background = new(0, 0, 255, 255);

    private readonly HeadlessHost host;
    private readonly RaylibRenderBackend backend;
    private Color32[] pixels = [];

    public DrawingScene(RaylibRenderBackend backend)
    {
        this.backend = backend;
        host = new HeadlessHost(new HostOptions
        {
            Renderer = backend,
            RethrowExceptions = true,
            DataDirectory = Path.Combine(Path.GetTempPath(), "qs-draw-" + Guid.NewGuid()),
        });
        Target = new RenderTexture(WIDTH, HEIGHT);
        var go = new GameObject("Camera");
        Camera = go.AddComponent<Camera>();
        Camera.targetTexture = Target;
        Camera.backgroundColor = Background;
        Camera.fieldOfView = 60f;
    }

    public Camera Camera { get; }

    public RenderTexture Target { get; }

    public RaylibRenderBackend Backend => backend;

    public void LookFrom(Vector3 position, Vector3 at)
    {
        Camera.transform.position = position;
        Camera.transform.LookAt(at);
    }

    public Light AddLight(Vector3 eulerAngles)
    {
        var go = new GameObject("Light");
        go.transform.eulerAngles = eulerAngles;
        return go.AddComponent<Light>();
    }

    public static GameObject AddMesh(Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(mesh.name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>Runs one frame (which draws) without reading anything back.</summary>
    public void RunFrame() => host.RunFrame();

    /// <summary>Runs one frame (which draws) and reads the target back.</summary>
    public void Draw()
    {
        host.RunFrame();
        pixels = backend.ReadPixels(Target);
        Assert.Equal(Target.width * Target.height, pixels.Length);
    }

    /// <summary>The pixel at (x, y), y from the bottom.</summary>
    public Color32 Pixel(int x, int y) => pixels[Math.Clamp(y, 0, Target.height - 1) * Target.width + Math.Clamp(x, 0, Target.width - 1)];

    /// <summary>The pixel a world point is drawn at, by the camera's own projection.</summary>
    public Color32 PixelAt(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return Pixel((int)s.X, (int)s.Y);
    }

    public static int Brightness(Color32 c) => c.r + c.g + c.b;

    public void Dispose() => host.Dispose();
}
