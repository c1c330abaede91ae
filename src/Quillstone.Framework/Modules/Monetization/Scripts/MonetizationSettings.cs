namespace Quillstone;

/// <summary>The authored monetization settings: the advertising settings, the module switch, logging and the policy links.</summary>
public sealed class MonetizationSettings
{
    /// <summary>The settings' file, relative to the content folder.</summary>
    public const string CONTENT_PATH = "monetization/monetization_settings.json";

    public AdsSettings adsSettings = new();

    public bool isModuleActive = true;

    public bool verboseLogging;

    public bool debugMode;

    public List<string> testDevices = new();

    public string privacyLink = string.Empty;

    public string termsOfUseLink = string.Empty;

    public AdsSettings AdsSettings => adsSettings;

    public string PrivacyLink => privacyLink;

    public string TermsOfUseLink => termsOfUseLink;

    /// <summary>Reads the settings from a file (relative paths are in the content folder); throws <see cref="InvalidDataException"/> naming the file and the bad member.</summary>
    public static MonetizationSettings Load(string path = CONTENT_PATH) => MonetizationSettingsLoader.Load(path);
}
