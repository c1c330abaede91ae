using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>The raylib window as the engine's platform: events, size, focus and the system browser.</summary>
internal sealed class RaylibPlatform : IHostPlatform
{
    private readonly RaylibPointer pointer = new();
    private bool open;

    private RaylibPlatform() => open = true;

    public static RaylibPlatform OpenWindow(int width, int height, string title, bool hidden)
    {
        // No multisampling: on software GL (llvmpipe) 4x MSAA halves the frame rate of a full level.
        var flags = ConfigFlags.ResizableWindow;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("raylib could not open a " + width + "x" + height + " window");
        RL.SetExitKey(KeyboardKey.Null);
        return new RaylibPlatform();
    }

    public bool CloseRequested => open && RL.WindowShouldClose();

    public bool IsFocused => RL.IsWindowFocused();

    public bool IsMinimized => RL.IsWindowMinimized();

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    public float Dpi => 96f * RL.GetWindowScaleDPI().X;

    /// <summary>raylib polls its events when a frame is presented; here the pointer state they left is queued for the UI and the input actions.</summary>
    public void PollEvents() => pointer.Poll();

    public void OpenUrl(string url) => RL.OpenURL(url);

    public void Close()
    {
        if (!open)
            return;
        open = false;
        RL.CloseWindow();
    }
}
