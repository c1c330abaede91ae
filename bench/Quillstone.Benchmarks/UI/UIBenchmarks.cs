/*
 * Times the UI on a page built by hand, so the figures do not depend on the game's own pages or
 * content. Setup creates an event system, a canvas with a masked horizontal scroll view of tiles,
 * a column of buttons and one large text, then runs a few frames. The benchmarks then drive it in
 * three ways: a whole frame with a moved pointer, a bare raycast, and the layout of the one text
 * alone. They share the host and a counter that varies the input from call to call.
 */
using BenchmarkDotNet.Attributes;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;

namespace Quillstone.Benchmarks.UI;

/// <summary>
/// The UI's per-frame cost without a renderer: a store-like page of about 200 graphics (a grid of
/// 24 tiles with label, price and icon in a scroll view, a column of buttons, texts) under a
/// 1080 × 1920 canvas, with the pointer moving over it every frame.
/// </summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private HeadlessHost host = null!;
    private Text reward = null!;
    /// <summary>
    /// Counts calls and is not reset; the pointer position and the reward text are both derived
    /// from it.
    /// </summary>
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.Host("ui");
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = GameObject.CreateWith<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var root = canvas.transform;

        var view = Add(root, "Viewport", new Vector2(1000, 900), new Vector2(0, -300));
        view.gameObject.AddComponent<Image>().shape = ImageShape.RoundedRect;
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = Add(view, "Content", new Vector2(3000, 900), Vector2.Zero);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // Two fixed rows filled column by column: tiles 0 and 1 make the first column, and 24
        // tiles make 12 columns. The rows need 2 × 400 + 20 = 820 of the content's 900 units of
        // height.
        grid.constraint = GridLayoutGroup.Constraint.FixedRowCount;
        grid.constraintCount = 2;
        grid.startAxis = GridLayoutGroup.Axis.Vertical;
        grid.cellSize = new Vector2(280, 400);
        grid.spacing = new Vector2(20, 20);
        scroll.content = content;
        scroll.vertical = false;
        for (var i = 0; i < 24; i++)
        {
            var tile = Add(content, "Tile " + i, new Vector2(280, 400), Vector2.Zero);
            var back = tile.gameObject.AddComponent<Image>();
            back.shape = ImageShape.RoundedRect;
            tile.gameObject.AddComponent<Shadow>().softness = 12;
            tile.gameObject.AddComponent<Button>();
            var icon = Add(tile, "Icon", new Vector2(200, 200), new Vector2(0, 50)).gameObject.AddComponent<Image>();
            icon.shape = ImageShape.Circle;
            var price = Add(tile, "Price", new Vector2(240, 80), new Vector2(0, -140)).gameObject.AddComponent<Text>();
            price.font = Font.builtin;
            // Prices run from 0 to 5750, so best fit has to deal with texts of one to four digits.
            price.text = (i * 250).ToString(System.Globalization.CultureInfo.InvariantCulture);
            price.resizeTextForBestFit = true;
            // Keeps the price out of raycasts, so a point over it resolves to a graphic behind it.
            price.raycastTarget = false;
        }
        var column = Add(root, "Column", new Vector2(600, 800), new Vector2(0, 500));
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        for (var i = 0; i < 6; i++)
        {
            var button = Add(column, "Button " + i, new Vector2(600, 120), Vector2.Zero);
            button.gameObject.AddComponent<Image>().shape = ImageShape.RoundedRect;
            button.gameObject.AddComponent<Button>();
            var label = Add(button, "Label", new Vector2(600, 120), Vector2.Zero).gameObject.AddComponent<Text>();
            label.font = Font.builtin;
            label.text = "Option " + i;
            label.alignment = TextAnchor.MiddleCenter;
        }
        reward = Add(root, "Reward", new Vector2(500, 160), new Vector2(0, 850)).gameObject.AddComponent<Text>();
        reward.font = Font.builtin;
        reward.text = "+1250";
        reward.resizeTextForBestFit = true;
        reward.resizeTextMaxSize = 150;
        // Gets the first layout of the page done before measuring starts.
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One headless frame: layout, the canvas walk and a pointer sample raycast and routed.</summary>
    [Benchmark]
    public void FrameWithMovingPointer()
    {
        frame++;
        // The sample is set before the frame runs so that this frame handles it. x goes through
        // 100 to 399 and y through 200 to 699, one unit a call; as they wrap at different lengths,
        // the path repeats only after 1500 calls.
        SyntheticPointer.Move(new Vector2(100 + frame % 300, 200 + frame % 500));
        host.RunFrame();
    }

    /// <summary>Finding the topmost target under a point, front to back over the whole page.</summary>
    [Benchmark]
    public Graphic? Raycast() => UISystem.Raycast(new Vector2(270, 300));

    /// <summary>Re-laying out a best-fit text after its content changed (a counting reward label).</summary>
    [Benchmark]
    public float BestFitTextRelayout()
    {
        frame++;
        // The text differs from the one before on every call, so a layout kept for the old text
        // cannot serve. Setup leaves "+1250" and the first call, with frame at 1, sets "+12500".
        // Reading the font size from GetLayout brings the layout into the timed call.
        reward.text = (frame & 1) == 0 ? "+1250" : "+12500";
        return reward.GetLayout().fontSize;
    }

    private static RectTransform Add(Transform parent, string name, Vector2 size, Vector2 position)
    {
        // The cast holds because the object is created with a RectTransform. Parenting comes first
        // and keeps local values, so the size and position set afterwards are relative to the
        // parent.
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
