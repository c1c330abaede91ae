/*
 * Holds the module-wide switches that the ad code reads, such as VerboseLogging before each log.
 * Init fills them from the settings, and the reset registered on first use of the class clears
 * them again.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The monetization module's switches, copied from its settings at start-up.</summary>
public static class Monetization
{
    static Monetization() => StaticState.Register(() =>
    {
        IsActive = false;
        DebugMode = false;
        VerboseLogging = false;
        Settings = null;
    });

    public static bool IsActive { get; private set; }

    public static bool DebugMode { get; private set; }

    public static bool VerboseLogging { get; private set; }

    public static MonetizationSettings? Settings { get; private set; }

    public static AdsSettings? AdsSettings => Settings?.adsSettings;

    public static void Init(MonetizationSettings? settings)
    {
        Settings = settings;
        // Null settings turn the module off, although a fresh MonetizationSettings has
        // isModuleActive true. The flags are copies: changing the settings object later has no
        // effect on them until Init runs again.
        IsActive = settings?.isModuleActive ?? false;
        DebugMode = settings?.debugMode ?? false;
        VerboseLogging = settings?.verboseLogging ?? false;
    }
}
