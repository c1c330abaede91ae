namespace Quillstone.Engine.Input;

/// <summary>
/// A finger for tests and bots: presses, moves and releases are queued and reach the UI and the
/// input actions at the next frame's poll step, in order. Positions are screen pixels, y up.
/// </summary>
public static class SyntheticPointer
{
    static SyntheticPointer() => StaticState.Register(() =>
    {
        position = Vector2.Zero;
        isPressed = false;
    });

    public static Vector2 position { get; private set; }

    public static bool isPressed { get; private set; }

    public static void Press(Vector2 at)
    {
        position = at;
        isPressed = true;
        Queue();
    }

    public static void Move(Vector2 to)
    {
        position = to;
        Queue();
    }

    public static void Release()
    {
        isPressed = false;
        Queue();
    }

    public static void Release(Vector2 at)
    {
        position = at;
        Release();
    }

    /// <summary>Press and release at one point, both handled in the next frame.</summary>
    public static void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    /// <summary>Turns a mouse wheel at a point (positive: away from the user).</summary>
    public static void Scroll(Vector2 at, float notches)
    {
        position = at;
        InputSystem.QueuePointer(new PointerSample(at, isPressed, notches, PointerSource.Mouse));
    }

    private static void Queue() => InputSystem.QueuePointer(new PointerSample(position, isPressed, 0f, PointerSource.Touch));
}
