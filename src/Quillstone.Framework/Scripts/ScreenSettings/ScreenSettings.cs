using Quillstone.Engine;

namespace Quillstone;

/// <summary>Screen control at start-up: the display sleep time-out and the target frame rate.</summary>
[RegisterModule("Screen Settings")]
public sealed class ScreenSettings : InitModule
{
    public enum AllowedFrameRates
    {
        Rate30 = 30,
        Rate60 = 60,
        Rate90 = 90,
        Rate120 = 120,
    }

    /// <summary>Follow the display's refresh rate instead of <see cref="defaultFrameRate"/>.</summary>
    public bool setFrameRateAutomatically;

    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;

    /// <summary>Authored for a battery-saving mode that nothing switches on.</summary>
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    /// <summary>Seconds before the display dims; −1 keeps it on.</summary>
    public int sleepTimeout = -1;

    public override string ModuleName => "Screen Settings";

    public override void CreateComponent()
    {
        Screen.sleepTimeout = sleepTimeout;
        var refresh = Screen.refreshRateRatio;
        if (setFrameRateAutomatically && refresh.numerator != 0 && refresh.denominator != 0)
            Application.targetFrameRate = (int)(refresh.numerator / refresh.denominator);
        else
            Application.targetFrameRate = (int)defaultFrameRate;
    }

    public override string? Validate()
    {
        if (!Enum.IsDefined(defaultFrameRate))
            return "defaultFrameRate must be 30, 60, 90 or 120, was " + (int)defaultFrameRate;
        if (!Enum.IsDefined(batterySaveFrameRate))
            return "batterySaveFrameRate must be 30, 60, 90 or 120, was " + (int)batterySaveFrameRate;
        return null;
    }
}
