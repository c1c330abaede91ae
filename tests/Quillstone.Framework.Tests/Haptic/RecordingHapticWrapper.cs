/*
 * Turns each call a haptic wrapper receives into a line of text in Calls, which tests compare or
 * clear between steps.
 */
namespace Quillstone.Framework.Tests.Haptics;

/// <summary>A platform wrapper that writes down what reached it.</summary>
internal sealed class RecordingHapticWrapper : BaseHapticWrapper
{
    public List<string> Calls { get; } = new();

    public override void Init() => Calls.Add("Init");

    /// <summary>
    /// Invariant formatting keeps the decimal point on machines with another culture, so 0.08 is
    /// not written as "0,08".
    /// </summary>
    public override void Play(float duration = 0.3f, float intensity = 1f) =>
        Calls.Add(FormattableString.Invariant($"Play({duration}, {intensity})"));

    public override void Play(string patternID) => Calls.Add("Play(" + patternID + ")");

    public override void RegisterPattern(HapticPattern pattern) => Calls.Add("Register(" + pattern.ID + ")");
}
