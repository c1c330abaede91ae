/*
 * Turns a monetization settings JSON file into a MonetizationSettings object, or throws
 * InvalidDataException when a member is missing or out of range. Load resolves the path and reads
 * the text, Parse deserializes it, and Check then walks the members. Check and its helpers report
 * by return value: null means good, a text describes the fault, and Parse puts the file name in
 * front before throwing.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Reads and checks the monetization settings file; every fault names the file and the member.</summary>
internal static class MonetizationSettingsLoader
{
    public static MonetizationSettings Load(string path)
    {
        // A relative path is taken from the content folder and a rooted one is used as it stands.
        // The resolved path also goes to Parse, so fault messages show the full location.
        var full = Path.IsPathRooted(path) ? path : Path.Combine(Application.contentPath, path);
        return Parse(ContentJson.ReadText(full, "the monetization settings cannot be read"), full);
    }

    public static MonetizationSettings Parse(string json, string file)
    {
        var settings = ContentJson.Deserialize(json, file, MonetizationJsonContext.Default.MonetizationSettings, "the file");
        // Valid JSON can be just the literal null, which gives no object to check.
        if (settings == null)
            throw new InvalidDataException(file + ": the monetization settings must be an object, not null");
        var problem = Check(settings);
        if (problem != null)
            throw new InvalidDataException(file + ": " + problem);
        return settings;
    }

    /// <summary>The first bad member with what is wrong with it, or null.</summary>
    public static string? Check(MonetizationSettings settings)
    {
        if (settings.testDevices == null)
            return "testDevices must be a list of texts, not null";
        if (settings.privacyLink == null)
            return "privacyLink must be a text (empty for none), not null";
        if (settings.termsOfUseLink == null)
            return "termsOfUseLink must be a text (empty for none), not null";
        var ads = settings.adsSettings;
        if (ads == null)
            return "adsSettings is missing";
        // The ?? chain runs top to bottom and stops at the first text, so a file with a negative
        // delay and a null loadingMessage reports only the delay. The conditional entries need
        // their parentheses because ?? binds tighter than ?:.
        return Provider(ads.bannerType, "bannerType")
            ?? Provider(ads.interstitialType, "interstitialType")
            ?? Provider(ads.rewardedVideoType, "rewardedVideoType")
            ?? Seconds(ads.interstitialFirstStartDelay, "interstitialFirstStartDelay")
            ?? Seconds(ads.interstitialStartDelay, "interstitialStartDelay")
            ?? Seconds(ads.interstitialShowingDelay, "interstitialShowingDelay")
            ?? Seconds(ads.loadingAdDuration, "loadingAdDuration")
            ?? (ads.loadingMessage == null ? "adsSettings.loadingMessage must be a text, not null" : null)
            ?? (ads.trackingDescription == null ? "adsSettings.trackingDescription must be a text, not null" : null)
            ?? (Enum.IsDefined(ads.umpDebugGeography) ? null : "adsSettings.umpDebugGeography: " + (int)ads.umpDebugGeography + " is not a debug geography (Disabled, EEA, NotEEA)")
            ?? Dummy(ads.dummyContainer);
    }

    /// <summary>
    /// An enum variable can hold a number that has no named member, so the value is tested against
    /// the defined ones. The message gives the raw number and lists the accepted names.
    /// </summary>
    private static string? Provider(AdProvider provider, string field) =>
        Enum.IsDefined(provider) ? null : "adsSettings." + field + ": " + (int)provider + " is not a provider (" + string.Join(", ", Enum.GetNames<AdProvider>()) + ")";

    /// <summary>
    /// Zero passes. The finite test is what stops positive infinity, which the comparison alone
    /// would let through.
    /// </summary>
    private static string? Seconds(float value, string field) =>
        float.IsFinite(value) && value >= 0f ? null : "adsSettings." + field + " must be a number of seconds, 0 or more, was " + value;

    private static string? Dummy(AdDummyContainer? dummy)
    {
        if (dummy == null)
            return "adsSettings.dummyContainer is missing";
        if (!Enum.IsDefined(dummy.bannerPosition))
            return "adsSettings.dummyContainer.bannerPosition: " + (int)dummy.bannerPosition + " is not a banner position (Bottom, Top)";
        return Colour(dummy.backgroundColor, "backgroundColor") ?? Colour(dummy.mainColor, "mainColor");
    }

    /// <summary>
    /// Both ends are allowed, so 0 and 1 pass. One bad channel fails the colour: a red of 255 is
    /// refused because channels run from 0 to 1. The message names the colour, not the channel.
    /// </summary>
    private static string? Colour(Color c, string field)
    {
        static bool Channel(float v) => float.IsFinite(v) && v >= 0f && v <= 1f;
        return Channel(c.r) && Channel(c.g) && Channel(c.b) && Channel(c.a)
            ? null
            : "adsSettings.dummyContainer." + field + " needs r, g, b and a between 0 and 1";
    }
}
