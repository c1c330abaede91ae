using System.Globalization;
using System.Text;
using Quillstone.Engine.UI;

namespace Quillstone.Engine.Hosting;

/// <summary>
/// The F3 panel in the window's top-left corner: frames per second, frame time, physics time,
/// draw time with its draw calls, and managed allocations per frame, averaged (and the worst frame) over a quarter of a second so the
/// figures can be read. Drawn with the UI on its own canvas above every page; it survives scene
/// changes. Its text is rebuilt four times a second, which is the only allocation it adds.
/// </summary>
public sealed class FrameTimeOverlay : Behaviour
{
    public const string OBJECT_NAME = "[FRAME TIME OVERLAY]";
    public const float REFRESH_INTERVAL = 0.25f;
    public const int SORTING_ORDER = 32000;

    private static FrameTimeOverlay? instance;

    private readonly StringBuilder builder = new(192);
    private Text? label;
    private float windowTime;
    private int frames;
    private double frameSeconds;
    private float worstFrame;
    private double physicsSeconds;
    private double drawSeconds;
    private long drawCalls;
    private long allocated;
    private long worstAllocated;
    private int allocationFrames;
    // What the panel's own last refresh allocated (its new text): not the game's, so not counted.
    private long ownBytes;

    static FrameTimeOverlay() => StaticState.Register(() => instance = null);

    /// <summary>Whether the panel is up.</summary>
    public static bool IsShown => Object.IsAlive(instance) && instance!.gameObject.activeSelf;

    /// <summary>The text as last shown (tests read it).</summary>
    public static string ShownText => Object.IsAlive(instance) ? instance!.label?.text ?? string.Empty : string.Empty;

    /// <summary>Shows the panel, creating it the first time, or hides it.</summary>
    public static void Toggle()
    {
        if (!Object.IsAlive(instance))
        {
            instance = Create();
            return;
        }
        var go = instance!.gameObject;
        go.SetActive(!go.activeSelf);
    }

    private static FrameTimeOverlay Create()
    {
        var root = GameObject.CreateWith<RectTransform>(OBJECT_NAME);
        Object.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        // Real pixels: the figures stay small and sharp whatever the window's size.
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        scaler.scaleFactor = 1f;

        var panel = (RectTransform)GameObject.CreateWith<RectTransform>("Panel").transform;
        panel.SetParent(root.transform, false);
        panel.SetLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(286f, 112f), new Vector2(8f, -8f));
        var background = panel.gameObject.AddComponent<Image>();
        background.color = new Color(0.05f, 0.06f, 0.1f, 0.78f);
        background.shape = ImageShape.RoundedRect;
        background.cornerRadius = 8f;
        background.raycastTarget = false;

        var textRect = (RectTransform)GameObject.CreateWith<RectTransform>("Figures").transform;
        textRect.SetParent(panel, false);
        textRect.Stretch(10f, 6f, 10f, 6f);
        var text = textRect.gameObject.AddComponent<Text>();
        text.fontSize = 16;
        text.color = new Color(0.86f, 1f, 0.78f, 1f);
        text.alignment = TextAnchor.UpperLeft;
        text.raycastTarget = false;
        text.text = "measuring…";

        var overlay = root.AddComponent<FrameTimeOverlay>();
        overlay.label = text;
        return overlay;
    }

    protected override void Update()
    {
        var dt = FrameStats.frameTime;
        frames++;
        frameSeconds += dt;
        worstFrame = MathF.Max(worstFrame, dt);
        physicsSeconds += FrameStats.physicsTime;
        drawSeconds += FrameStats.drawTime;
        drawCalls += FrameStats.drawCalls;
        var bytes = FrameStats.allocatedBytes;
        if (bytes >= 0)
        {
            bytes = Math.Max(0, bytes - ownBytes);
            ownBytes = 0;
            allocated += bytes;
            worstAllocated = Math.Max(worstAllocated, bytes);
            allocationFrames++;
        }
        windowTime += Time.unscaledDeltaTime;
        if (windowTime < REFRESH_INTERVAL)
            return;
        Refresh();
    }

    private void Refresh()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var c = CultureInfo.InvariantCulture;
        var meanFrame = frames > 0 ? frameSeconds / frames : 0d;
        builder.Clear();
        builder.Append(c, $"{(meanFrame > 0d ? 1d / meanFrame : 0d):0} fps").AppendLine();
        builder.Append(c, $"frame {meanFrame * 1000d:0.00} ms (worst {worstFrame * 1000f:0.0})").AppendLine();
        builder.Append(c, $"physics {(frames > 0 ? physicsSeconds / frames * 1000d : 0d):0.00} ms/frame").AppendLine();
        builder.Append(c, $"draw {(frames > 0 ? drawSeconds / frames * 1000d : 0d):0.00} ms/frame, {(frames > 0 ? drawCalls / frames : 0)} calls").AppendLine();
        builder.Append(c, $"alloc {(allocationFrames > 0 ? allocated / allocationFrames : 0)} B/frame (worst {worstAllocated})");
        if (label != null)
            label.text = builder.ToString();
        windowTime = 0f;
        frames = 0;
        frameSeconds = 0d;
        worstFrame = 0f;
        physicsSeconds = 0d;
        drawSeconds = 0d;
        drawCalls = 0;
        allocated = 0;
        worstAllocated = 0;
        allocationFrames = 0;
        ownBytes = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
