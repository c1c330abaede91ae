namespace Quillstone.Engine.Hosting;

/// <summary>No window: a fixed screen size, focus set by the test, links recorded.</summary>
public sealed class HeadlessPlatform : IHostPlatform
{
    public HeadlessPlatform(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public bool CloseRequested { get; set; }

    public bool IsFocused { get; set; } = true;

    public bool IsMinimized { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    public float Dpi { get; set; } = 160f;

    public List<string> OpenedUrls { get; } = new();

    /// <summary>Whether the machine has a browser to open links with (tests take it away).</summary>
    public bool CanOpenUrls { get; set; } = true;

    /// <summary>Runs at the poll step of each frame; tests queue synthetic input here.</summary>
    public event Action? Polling;

    public void PollEvents() => Polling?.Invoke();

    public bool OpenUrl(string url)
    {
        if (!CanOpenUrls)
            return false;
        OpenedUrls.Add(url);
        Debug.Log("Open URL: " + url);
        return true;
    }
}
