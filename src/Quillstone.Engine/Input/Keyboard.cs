namespace Quillstone.Engine.Input;

/// <summary>
/// The keyboard for the frame. The platform (raylib) and tests (<see cref="SyntheticKeyboard"/>)
/// queue key changes; at the frame's poll step they become the held, pressed-this-frame and
/// released-this-frame states read here, before the UI and the game run.
/// </summary>
public static class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly ButtonStates keys = new(KeyCount);

    static Keyboard() => StaticState.Register(keys.Clear);

    /// <summary>Whether a key went down at this frame's poll.</summary>
    public static bool anyKeyPressed => keys.AnyPressed;

    public static bool GetKey(Key key) => keys.Held((int)key);

    public static bool GetKeyDown(Key key) => keys.Down((int)key);

    public static bool GetKeyUp(Key key) => keys.Up((int)key);

    /// <summary>Either Alt key is held.</summary>
    public static bool alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>Either Shift key is held.</summary>
    public static bool shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Queues a key change for the next poll step. Main thread only.</summary>
    public static void QueueKey(Key key, bool isDown)
    {
        if (key != Key.None)
            keys.Queue((int)key, isDown);
    }

    /// <summary>Whether the key is down once the queued changes apply (platforms report only changes).</summary>
    public static bool WillBeHeld(Key key) => keys.WillBeHeld((int)key);

    /// <summary>Lets go of every key: a key held when the window loses focus never reports its release.</summary>
    public static void QueueReleaseAll() => keys.QueueReleaseAll();

    internal static void BeginFrame() => keys.BeginFrame();
}
