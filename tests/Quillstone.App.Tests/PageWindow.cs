using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;
using Quillstone.Engine.UI;
using Quillstone.Testing;

namespace Quillstone.App.Tests;

/// <summary>
/// The game in a real window, booted through its start-up scene to a page, drawn and read back.
/// Use only on the GL thread.
/// </summary>
internal sealed class PageWindow : IDisposable
{
    public const float FRAME = 1f / 60f;

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-window-" + Guid.NewGuid().ToString("N"));

    public PageWindow(int width, int height, Rect? safeArea = null)
    {
        // A fixed seed fixes the colour preset behind the pages, so pixel checks see the same world every run.
        Host = WindowHost.Open(new HostOptions { Width = width, Height = height, DataDirectory = dataDirectory, FixedDelta = FRAME, RandomSeed = 2 });
        Screen.safeAreaOverride = safeArea;
        Host.Boot(GameBuild.Scenes(AppOptions.Parse([], out _)!));
    }

    public WindowHost Host { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public Color32[] Pixels { get; private set; } = [];

    /// <summary>Plays through loading, brings the page up and lets it settle, then reads the screen.</summary>
    public void ShowPage(string page)
    {
        for (var i = 0; i < 600 && (GameController.instance == null || GameObject.Find("Loading Screen") != null); i++)
            Host.RunFrame(FRAME);
        if (GameController.instance == null)
            throw new InvalidOperationException("the game scene never started");
        if (!PageShowcase.Show(page))
            throw new InvalidOperationException("the page " + page + " could not be shown");
        Draw(PageShowcase.SETTLE_FRAMES);
    }

    /// <summary>Runs a few frames (a resize or a camera move settles in them), then reads the screen.</summary>
    public void Draw(int frames)
    {
        for (var i = 0; i < frames; i++)
            Host.RunFrame(FRAME);
        Pixels = Host.Backend.ReadScreenPixels(out var w, out var h);
        Width = w;
        Height = h;
    }

    /// <summary>The pixel at (x, y), y up from the bottom.</summary>
    public Color32 At(int x, int y) => Pixels[y * Width + x];

    /// <summary>How many pixels of a screen rect (y up) pass the test.</summary>
    public int Count(Rect r, Func<Color32, bool> test)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)r.yMin); y < Math.Min(Height, (int)MathF.Ceiling(r.yMax)); y++)
        {
            for (var x = Math.Max(0, (int)r.xMin); x < Math.Min(Width, (int)MathF.Ceiling(r.xMax)); x++)
            {
                if (test(At(x, y)))
                    count++;
            }
        }
        return count;
    }

    /// <summary>The active element of that name on the page of that name.</summary>
    public static RectTransform Find(string page, string name)
    {
        var root = UIController.Instance?.transform ?? throw new InvalidOperationException("no page controller");
        var pageRoot = ActiveElements.Find(root, page) ?? throw new InvalidOperationException("no page named " + page);
        return ActiveElements.Find(pageRoot, name) as RectTransform ?? throw new InvalidOperationException("no active element named " + name + " on " + page);
    }

    public static bool Near(Color32 a, Color b, int tolerance = 24)
    {
        var c = (Color32)b;
        return Math.Abs(a.r - c.r) + Math.Abs(a.g - c.g) + Math.Abs(a.b - c.b) <= tolerance;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
