namespace Quillstone;

/// <summary>The Android vibrator service object, by the overloads of its "vibrate" method the wrapper uses.</summary>
public interface IAndroidVibrator
{
    /// <summary>vibrate(VibrationEffect), API level 26 and later.</summary>
    void Vibrate(object effect);

    /// <summary>vibrate(long milliseconds), before API level 26.</summary>
    void Vibrate(long milliseconds);

    /// <summary>vibrate(long[] timings, int repeat), before API level 26; −1 plays once.</summary>
    void Vibrate(long[] timings, int repeat);
}
