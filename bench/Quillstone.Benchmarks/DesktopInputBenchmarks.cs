/*
 * Builds one headless scene with a canvas of buttons, a direction reader, and a key and stick held
 * down, then measures input work on it. Two benchmarks run whole host frames over that shared
 * scene, so the Tab frame also carries the cost of the held input. The key drag step runs no frame
 * and only moves its own hole position through the touch drag.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Benchmarks;

/// <summary>
/// The desktop's per-frame input work: a headless frame with keys and a stick held (latched, read
/// as one direction by a behaviour), the key drag's step, and a Tab press walking the focus over a
/// page of twelve buttons.
/// </summary>
[MemoryDiagnoser]
public class DesktopInputBenchmarks
{
    private HeadlessHost host = null!;
    private TouchDrag drag = null!;
    private readonly KeyboardDrag keys = new();
    private Vector3 hole = new(2.75f, 0f, 1.2f);
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("desktop");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = GameObject.CreateWith<RectTransform>("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        for (var i = 0; i < 12; i++)
        {
            var rect = (RectTransform)GameObject.CreateWith<RectTransform>("Button " + i).transform;
            rect.SetParent(root.transform, false);
            rect.sizeDelta = new Vector2(300f, 120f);
            // Three columns at x -340, 0 and 340, and four rows from y -300 to 150: button 7 lands
            // at 0, 0.
            rect.anchoredPosition = new Vector2(i % 3 * 340f - 340f, i / 3 * 150f - 300f);
            rect.gameObject.AddComponent<Image>();
            rect.gameObject.AddComponent<Button>();
        }
        new GameObject("Reader").AddComponent<DirectionReader>();
        // Neither the key nor the stick is let go in this class, so they stay set for the frames
        // that follow.
        SyntheticKeyboard.Press(Key.W);
        SyntheticKeyboard.SetLeftStick(new Vector2(0.4f, 0.3f));
        host.RunFrames(10);
        drag = new TouchDrag(540f, 960f);
        drag.Activate(true);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameWithKeysHeld() => host.RunFrame();

    [Benchmark]
    public Vector3 KeyDragStep()
    {
        step++;
        // Bit 64 of the counter switches direction: right up to step 63, down for 64 to 127, then
        // right again. The hole goes in by reference, so its place carries over between calls.
        keys.Step(drag, (step & 64) == 0 ? Vector2.UnitX : -Vector2.UnitY, 1f / 60f, 540f, ref hole);
        return hole;
    }

    [Benchmark]
    public void FrameWithTabPress()
    {
        SyntheticKeyboard.Tap(Key.Tab);
        host.RunFrame();
    }

    private sealed class DirectionReader : Behaviour
    {
        public Vector2 last;

        protected override void Update() => last = DirectionalInput.Read();
    }
}
