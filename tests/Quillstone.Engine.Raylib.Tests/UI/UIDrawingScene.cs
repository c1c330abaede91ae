/*
 * Builds a drawable UI scene for tests and reads back nothing itself: callers add elements, draw a
 * frame and then inspect the target's pixels. Create wires a texture target into a headless host
 * and puts a canvas in it, and Add and AddImage hang elements below that canvas. At the default
 * 540 pixels of width, one canvas unit is half a pixel. Disposing the scene ends the host and then
 * the target.
 */
using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Raylib.Tests.UI;

/// <summary>A headless host that draws its UI into a texture: a root canvas scaled from 1080 × 1920, matched on width. Use inside GlWindow.Run.</summary>
internal sealed class UIDrawingScene : IDisposable
{
    private UIDrawingScene(HeadlessHost host, TextureRenderBackend target, RectTransform root)
    {
        Host = host;
        Target = target;
        Root = root;
    }

    public HeadlessHost Host { get; }

    public TextureRenderBackend Target { get; }

    public RectTransform Root { get; }

    /// <summary>
    /// The target comes first because the host takes it as its renderer, and the host comes before
    /// the canvas object so that the object is created while this host is running. A fresh GUID in
    /// the path keeps scenes from sharing a data directory.
    /// </summary>
    public static UIDrawingScene Create(GlWindow gl, int width = 540, int height = 960)
    {
        var target = new TextureRenderBackend(gl.Backend, width, height);
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions { Width = width, Height = height, DataDirectory = dir, RethrowExceptions = true, Renderer = target });
        var go = GameObject.CreateWith<RectTransform>("Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        return new UIDrawingScene(host, target, (RectTransform)go.transform);
    }

    /// <summary>
    /// Walks up from the test binaries until a parent folder holds the font under content, so it
    /// does not depend on how deep the build output lies. It throws once the drive root has been
    /// passed.
    /// </summary>
    public static Font GameFont
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", Font.DEFAULT_FONT_PATH);
                if (File.Exists(candidate))
                    return Font.Load(candidate);
            }
            throw new FileNotFoundException("content/" + Font.DEFAULT_FONT_PATH + " not found above " + AppContext.BaseDirectory);
        }
    }

    public RectTransform Add(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        // Passing false keeps the local values instead of preserving the world placement, so size
        // and position below are plain canvas units.
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public Image AddImage(Transform parent, string name, Vector2 size, Color color, Vector2 position = default)
    {
        var image = Add(parent, name, size, position).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>Runs one frame, which draws into the texture.</summary>
    public void Draw() => Host.RunFrame();

    public void Dispose()
    {
        // The host goes first because it still holds the target as its renderer.
        Host.Dispose();
        Target.Dispose();
    }
}
