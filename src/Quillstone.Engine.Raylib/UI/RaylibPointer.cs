using Quillstone.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// Reads raylib's mouse and touch state at the poll step and queues a pointer sample when it
/// changed: position flipped to y up, left button or first touch as the press, wheel as scroll.
/// </summary>
internal sealed class RaylibPointer
{
    private bool any;
    private Vector2 lastPosition;
    private bool lastPressed;
    private PointerSource lastSource;

    public void Poll()
    {
        var height = RL.GetScreenHeight();
        var touches = RL.GetTouchPointCount();
        Vector2 raw;
        bool pressed;
        PointerSource source;
        if (touches > 0 && !RL.IsMouseButtonDown(MouseButton.Left))
        {
            raw = RL.GetTouchPosition(0);
            pressed = true;
            source = PointerSource.Touch;
        }
        else
        {
            raw = RL.GetMousePosition();
            pressed = RL.IsMouseButtonDown(MouseButton.Left);
            source = PointerSource.Mouse;
        }
        var position = new Vector2(raw.X, height - raw.Y);
        var wheel = RL.GetMouseWheelMove();
        if (any && position == lastPosition && pressed == lastPressed && source == lastSource && wheel == 0f)
            return;
        any = true;
        lastPosition = position;
        lastPressed = pressed;
        lastSource = source;
        InputSystem.QueuePointer(new PointerSample(position, pressed, wheel, source));
    }
}
