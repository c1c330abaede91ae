using Quillstone.Engine.Input;
using Raylib_cs;
using EngineButton = Quillstone.Engine.Input.GamepadButton;
using RaylibButton = Raylib_cs.GamepadButton;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard and first gamepad at the poll step and queues what changed for the
/// engine's <see cref="Keyboard"/> and <see cref="Gamepad"/>. A key pressed and released between two
/// polls is still queued as a press. Focus loss lets go of everything held.
/// </summary>
internal sealed class RaylibKeys
{
    private const int GAMEPAD = 0;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.NumpadEnter, KeyboardKey.KpEnter),
        (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
        (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down), (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.LeftCtrl, KeyboardKey.LeftControl), (Key.RightCtrl, KeyboardKey.RightControl),
        (Key.F3, KeyboardKey.F3), (Key.F11, KeyboardKey.F11),
    ];

    private static readonly (EngineButton Button, RaylibButton Raylib)[] ButtonMap =
    [
        (EngineButton.South, RaylibButton.RightFaceDown), (EngineButton.East, RaylibButton.RightFaceRight),
        (EngineButton.West, RaylibButton.RightFaceLeft), (EngineButton.North, RaylibButton.RightFaceUp),
        (EngineButton.DpadUp, RaylibButton.LeftFaceUp), (EngineButton.DpadDown, RaylibButton.LeftFaceDown),
        (EngineButton.DpadLeft, RaylibButton.LeftFaceLeft), (EngineButton.DpadRight, RaylibButton.LeftFaceRight),
        (EngineButton.Start, RaylibButton.MiddleRight), (EngineButton.Select, RaylibButton.MiddleLeft),
    ];

    // Keys raylib saw go down since the last poll, by key code: a press and release between two
    // polls leaves no trace in the key state, only in raylib's queue of pressed keys.
    private readonly bool[] pressedSincePoll = new bool[512];
    private bool focused = true;

    public void Poll(bool isFocused)
    {
        if (!isFocused)
        {
            if (focused)
            {
                Keyboard.QueueReleaseAll();
                Gamepad.QueueReleaseAll();
            }
            focused = false;
            return;
        }
        focused = true;
        Array.Clear(pressedSincePoll);
        for (var code = RL.GetKeyPressed(); code > 0; code = RL.GetKeyPressed())
        {
            if (code < pressedSincePoll.Length)
                pressedSincePoll[code] = true;
        }
        foreach (var (key, raylib) in KeyMap)
        {
            var down = RL.IsKeyDown(raylib);
            var was = Keyboard.WillBeHeld(key);
            if (down != was)
            {
                Keyboard.QueueKey(key, down);
            }
            else if (!down && (RL.IsKeyPressed(raylib) || pressedSincePoll[(int)raylib]))
            {
                Keyboard.QueueKey(key, true);
                Keyboard.QueueKey(key, false);
            }
        }

        var connected = RL.IsGamepadAvailable(GAMEPAD);
        Gamepad.connected = connected;
        if (!connected)
        {
            Gamepad.QueueLeftStick(Vector2.Zero);
            return;
        }
        foreach (var (button, raylib) in ButtonMap)
        {
            var down = RL.IsGamepadButtonDown(GAMEPAD, raylib);
            if (down != Gamepad.WillBeHeld(button))
                Gamepad.QueueButton(button, down);
        }
        // raylib's stick y grows downwards; the engine's grows up, like the screen's.
        Gamepad.QueueLeftStick(new Vector2(RL.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(GAMEPAD, GamepadAxis.LeftY)));
    }
}
