namespace Quillstone;

/// <summary>Opens the privacy policy.</summary>
public sealed class SettingsPrivacyButton : SettingsLegalButton
{
    protected override string? Link => Monetization.Settings?.PrivacyLink;
}
