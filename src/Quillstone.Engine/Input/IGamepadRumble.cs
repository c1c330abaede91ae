namespace Quillstone.Engine.Input;

/// <summary>The rumble motors of a connected gamepad: the desktop's stand-in for a phone's vibrator.</summary>
public interface IGamepadRumble
{
    /// <summary>A gamepad that can rumble is connected.</summary>
    bool IsAvailable { get; }

    /// <summary>Runs the low- and high-frequency motors (0…1) for <paramref name="seconds"/>.</summary>
    void Rumble(float lowFrequency, float highFrequency, float seconds);
}
