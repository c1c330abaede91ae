using Quillstone.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>
/// Gamepad rumble through raylib. The desktop (GLFW) build of raylib 5.5 that ships with
/// Raylib-cs 7.0.2 binds SetGamepadVibration but only logs "not available on target platform",
/// so rumble is reported unavailable there and never called, rather than logging on every item.
/// </summary>
internal sealed class RaylibGamepadRumble : IGamepadRumble
{
    private const int GAMEPAD = 0;

    /// <summary>Whether the native library vibrates gamepads; false for the GLFW desktop build.</summary>
    internal static bool NativeVibration { get; }

    public bool IsAvailable => NativeVibration && RL.IsGamepadAvailable(GAMEPAD);

    public void Rumble(float lowFrequency, float highFrequency, float seconds)
    {
        if (!IsAvailable || seconds <= 0f)
            return;
        RL.SetGamepadVibration(GAMEPAD, Math.Clamp(lowFrequency, 0f, 1f), Math.Clamp(highFrequency, 0f, 1f), seconds);
    }
}
