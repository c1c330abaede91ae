namespace Quillstone;

/// <summary>
/// The privacy policy and terms of use links of the monetization settings, which the advertising
/// module will provide; until then the game scene authors them here. A button whose link is
/// missing, or any while monetization is off, hides itself.
/// </summary>
public static class LegalLinks
{
    static LegalLinks() => Quillstone.Engine.StaticState.Register(() =>
    {
        IsMonetizationActive = true;
        PrivacyLink = null;
        TermsLink = null;
    });

    public static bool IsMonetizationActive { get; set; } = true;

    public static string? PrivacyLink { get; set; }

    public static string? TermsLink { get; set; }
}
