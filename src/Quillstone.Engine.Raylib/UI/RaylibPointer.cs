using Quillstone.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Reads raylib's mouse and touch state at the poll step and queues a pointer sample when it
/// changed: position flipped to y up, left button or first touch as the press, wheel as scroll.
/// Every press and release counts, in order, even a tap that came and went between two polls.
/// </summary>
internal sealed class RaylibPointer : IDisposable
{
    private readonly PointerButtonTracker button = new();
    private readonly X11ButtonEvents? systemButtons;
    private readonly bool[] changes = new bool[PointerButtonTracker.MaxChanges];
    private bool any;
    private Vector2 lastPosition;
    private PointerSource lastSource;

    /// <param name="systemButtons">the window system's count of button presses, where it has one</param>
    public RaylibPointer(X11ButtonEvents? systemButtons) => this.systemButtons = systemButtons;

    public void Poll()
    {
        var presses = 0;
        var releases = 0;
        systemButtons?.Read(out presses, out releases);
        var height = RL.GetScreenHeight();
        if (RL.GetTouchPointCount() > 0 && !RL.IsMouseButtonDown(MouseButton.Left))
        {
            var touch = RL.GetTouchPosition(0);
            Queue(new Vector2(touch.X, height - touch.Y), PointerSource.Touch, true, 0, 0, RL.GetMouseWheelMove(), false);
            return;
        }
        var mouse = RL.GetMousePosition();
        Queue(new Vector2(mouse.X, height - mouse.Y), PointerSource.Mouse, RL.IsMouseButtonDown(MouseButton.Left), presses, releases, RL.GetMouseWheelMove(), RL.IsCursorOnScreen());
    }

    /// <summary>
    /// Queues what one poll read: the held state, and the presses and releases the system saw
    /// since the last poll (only those over the window are ours: another window or the desktop
    /// may have taken the rest).
    /// </summary>
    internal void Queue(Vector2 position, PointerSource source, bool pressed, int presses, int releases, float wheel, bool overWindow)
    {
        if (!overWindow)
        {
            presses = releases = 0;
            button.ForgetReports();
        }
        var count = button.Update(pressed, presses, releases, changes);
        if (count == 0)
        {
            if (any && position == lastPosition && source == lastSource && wheel == 0f)
                return;
            changes[count++] = pressed;
        }
        any = true;
        lastPosition = position;
        lastSource = source;
        for (var i = 0; i < count; i++)
            InputSystem.QueuePointer(new PointerSample(position, changes[i], i == 0 ? wheel : 0f, source));
    }

    public void Dispose() => systemButtons?.Dispose();
}
