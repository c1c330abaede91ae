using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Starts monetization, then advertising, with the authored monetization settings.</summary>
[RegisterModule("Monetization")]
public sealed class MonetizationInitModule : InitModule
{
    /// <summary>The settings' file, relative to the content folder.</summary>
    public string monetizationSettingsFile = MonetizationSettings.CONTENT_PATH;

    /// <summary>Settings linked in code (tests, tools); when set, the file is not read.</summary>
    [JsonIgnore]
    public MonetizationSettings? settings;

    public override string ModuleName => "Monetization";

    public override void CreateComponent()
    {
        var monetizationSettings = settings;
        if (monetizationSettings == null)
        {
            try
            {
                monetizationSettings = MonetizationSettings.Load(monetizationSettingsFile);
            }
            catch (InvalidDataException e)
            {
                // Without settings the game plays on with every ad refused.
                Debug.LogError("[AdsManager]: " + e.Message);
            }
        }
        Monetization.Init(monetizationSettings);
        AdsManager.Init(monetizationSettings);
    }

    public override string? Validate() =>
        settings == null && string.IsNullOrWhiteSpace(monetizationSettingsFile) ? "monetizationSettingsFile must name the settings file" : null;
}
