namespace Quillstone.Engine.Input;

/// <summary>
/// One movement direction from every device a desktop player may use: arrow keys, WASD, the
/// gamepad's d-pad and its left stick. x right, y up (away from the player); length at most 1.
/// </summary>
public static class DirectionalInput
{
    public static Vector2 Read()
    {
        var x = 0f;
        var y = 0f;
        if (Keyboard.GetKey(Key.LeftArrow) || Keyboard.GetKey(Key.A) || Gamepad.GetButton(GamepadButton.DpadLeft))
            x -= 1f;
        if (Keyboard.GetKey(Key.RightArrow) || Keyboard.GetKey(Key.D) || Gamepad.GetButton(GamepadButton.DpadRight))
            x += 1f;
        if (Keyboard.GetKey(Key.DownArrow) || Keyboard.GetKey(Key.S) || Gamepad.GetButton(GamepadButton.DpadDown))
            y -= 1f;
        if (Keyboard.GetKey(Key.UpArrow) || Keyboard.GetKey(Key.W) || Gamepad.GetButton(GamepadButton.DpadUp))
            y += 1f;
        var v = new Vector2(x, y) + Gamepad.leftStick;
        var length = v.Length();
        return length > 1f ? v / length : v;
    }

    /// <summary>Whether the player is steering with keys, d-pad or stick this frame.</summary>
    public static bool IsActive() => Read() != Vector2.Zero;
}
