namespace Quillstone.Engine.Input;

/// <summary>
/// Keys and a gamepad for tests and bots: changes are queued and reach the game at the next
/// frame's poll step, as the platform's would.
/// </summary>
public static class SyntheticKeyboard
{
    public static void Press(Key key) => Keyboard.QueueKey(key, true);

    public static void Release(Key key) => Keyboard.QueueKey(key, false);

    /// <summary>Press and release, both handled in the next frame: the key reads as pressed in that frame only.</summary>
    public static void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public static void PressButton(GamepadButton button)
    {
        Gamepad.connected = true;
        Gamepad.QueueButton(button, true);
    }

    public static void ReleaseButton(GamepadButton button) => Gamepad.QueueButton(button, false);

    public static void TapButton(GamepadButton button)
    {
        PressButton(button);
        ReleaseButton(button);
    }

    /// <summary>Holds the left stick at a raw position (y up) from the next frame on.</summary>
    public static void SetLeftStick(Vector2 raw)
    {
        Gamepad.connected = true;
        Gamepad.QueueLeftStick(raw);
    }
}
