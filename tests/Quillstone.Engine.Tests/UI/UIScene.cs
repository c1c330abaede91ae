using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Tests.UI;

/// <summary>A headless host with an event system and a root canvas scaled from 1080 × 1920, plus helpers to add UI objects.</summary>
internal sealed class UIScene : IDisposable
{
    private UIScene(HeadlessHost host, Canvas canvas)
    {
        Host = host;
        Canvas = canvas;
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => (RectTransform)Canvas.transform;

    public static UIScene Create(int width = 540, int height = 960, float match = 0f)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions { Width = width, Height = height, DataDirectory = dir, RethrowExceptions = true });
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var go = GameObject.CreateWith<RectTransform>("Canvas");
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        Canvas.ForceUpdateCanvases();
        return new UIScene(host, canvas);
    }

    /// <summary>A child rect with anchors at the parent's centre, of the given size and offset.</summary>
    public static RectTransform Add(Transform parent, string name, Vector2 size, Vector2 position = default)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }

    public static Button AddButton(Transform parent, string name, Vector2 size, Vector2 position, List<string> clicks)
    {
        var rect = Add(parent, name, size, position);
        rect.gameObject.AddComponent<Image>();
        var button = rect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The screen centre of a rect, in pixels.</summary>
    public static Vector2 Center(RectTransform rect) => rect.GetScreenRect().center;

    public void Dispose() => Host.Dispose();
}
