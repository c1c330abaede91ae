using Quillstone.Engine.Input;

namespace Quillstone;

/// <summary>
/// The desktop's vibrator is a gamepad's rumble motors: one-shots and registered patterns rumble
/// a connected gamepad when the host offers rumble, and do nothing otherwise. Calls are logged
/// by the logging wrapper underneath (verbose logging only).
/// </summary>
public sealed class DesktopHapticWrapper : EditorHapticWrapper
{
    /// <summary>Rumble motors barely move below this strength, so even the lightest preset is felt.</summary>
    private const float MIN_STRENGTH = 0.2f;

    private readonly IGamepadRumble? device;
    private readonly Dictionary<int, HapticPattern> patterns = new();

    /// <summary>Rumbles <paramref name="device"/>, or the host's gamepad (looked up at each play) when null.</summary>
    public DesktopHapticWrapper(IGamepadRumble? device = null) => this.device = device;

    private IGamepadRumble Device => device ?? GamepadRumble.Device;

    public override void Play(float duration = 0.3f, float intensity = 1f)
    {
        base.Play(duration, intensity);
        Rumble(duration, intensity);
    }

    public override void Play(string patternID)
    {
        base.Play(patternID);
        if (!patterns.TryGetValue(NameHash.Get(patternID), out var pattern) || !Device.IsAvailable)
            return;
        foreach (var e in pattern.Pattern)
        {
            if (e.StartTime <= 0f)
            {
                Rumble(e.Duration, e.Intensity);
                continue;
            }
            var (duration, intensity) = (e.Duration, e.Intensity);
            Tween.DelayedCall(e.StartTime, () => Rumble(duration, intensity), unscaledTime: true);
        }
    }

    public override void RegisterPattern(HapticPattern pattern)
    {
        base.RegisterPattern(pattern);
        patterns.TryAdd(NameHash.Get(pattern.ID), pattern);
    }

    private void Rumble(float duration, float intensity)
    {
        var rumble = Device;
        if (duration <= 0f || !rumble.IsAvailable)
            return;
        var strength = MIN_STRENGTH + (1f - MIN_STRENGTH) * Math.Clamp(intensity, 0f, 1f);
        rumble.Rumble(strength * 0.6f, strength, duration);
    }
}
