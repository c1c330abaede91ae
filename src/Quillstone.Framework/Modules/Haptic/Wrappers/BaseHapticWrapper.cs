using Quillstone.Engine;

namespace Quillstone;

/// <summary>What the haptic module asks of a platform: initialise, play a one-shot or a registered pattern.</summary>
public abstract class BaseHapticWrapper
{
    public abstract void Init();

    public abstract void Play(float duration = 0.3f, float intensity = 1f);

    public abstract void Play(string patternID);

    public abstract void RegisterPattern(HapticPattern pattern);

    /// <summary>A verbose line, written only when the module's verbose logging is on.</summary>
    public void Log(string message)
    {
        if (Haptic.VerboseLogging)
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Haptic]: {0}", message));
    }

    /// <summary>Runs a platform call; a failure is logged with <paramref name="errorMessage"/> and the exception, and goes no further.</summary>
    public void Try(SimpleCallback action, string errorMessage)
    {
        try
        {
            action();
        }
#pragma warning disable CA1031 // A vibration that fails must never stop the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Haptic]: {0}", errorMessage));
            Debug.LogError(e.ToString());
        }
    }
}
