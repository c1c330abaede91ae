namespace Quillstone;

/// <summary>Opens the terms of use.</summary>
public sealed class SettingsTermsButton : SettingsLegalButton
{
    protected override string? Link => Monetization.Settings?.TermsOfUseLink;
}
