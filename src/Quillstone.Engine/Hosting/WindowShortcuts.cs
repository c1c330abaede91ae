using Quillstone.Engine.Input;

namespace Quillstone.Engine.Hosting;

/// <summary>The window's own keys, the same in every game: F11 or Alt+Enter switches full screen, F3 shows the frame times.</summary>
internal static class WindowShortcuts
{
    public static void Process()
    {
        if (Keyboard.GetKeyDown(Key.F11) || (Keyboard.alt && (Keyboard.GetKeyDown(Key.Enter) || Keyboard.GetKeyDown(Key.NumpadEnter))))
            Screen.fullScreen = !Screen.fullScreen;
        if (Keyboard.GetKeyDown(Key.F3))
            FrameTimeOverlay.Toggle();
    }
}
