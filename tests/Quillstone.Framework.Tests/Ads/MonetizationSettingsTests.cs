/*
 * Checks how the monetization settings are read from JSON. The authored file is loaded from the
 * content folder beside the test binaries, while most other cases hand JSON text straight to
 * MonetizationSettingsLoader.Parse. Parse also takes a file path, which the tests expect at the
 * front of its error messages. Both ways in, Load and Parse, must report bad input as
 * InvalidDataException.
 */
namespace Quillstone.Framework.Tests.Ads;

public sealed class MonetizationSettingsTests
{
    /// <summary>
    /// A label for error messages: these tests pass it to Parse together with the JSON text, so
    /// nothing has to exist at this path.
    /// </summary>
    private const string FILE = "/content/monetization/monetization_settings.json";

    [Fact]
    public void The_authored_settings_choose_the_test_screens_for_every_ad_with_the_usual_pacing()
    {
        // Path.Combine drops the earlier parts when a later one is rooted, so CONTENT_PATH has to
        // stay relative to the content folder.
        var settings = MonetizationSettings.Load(Path.Combine(AppContext.BaseDirectory, "content", MonetizationSettings.CONTENT_PATH));
        var ads = settings.adsSettings;

        Assert.True(settings.isModuleActive);
        Assert.Equal([AdProvider.Dummy, AdProvider.Dummy, AdProvider.Dummy], new[] { ads.bannerType, ads.interstitialType, ads.rewardedVideoType });
        Assert.Equal([40f, 40f, 30f], new[] { ads.interstitialFirstStartDelay, ads.interstitialStartDelay, ads.interstitialShowingDelay });
        Assert.False(ads.autoShowInterstitial);
        Assert.Equal("Ad is loading..", ads.loadingMessage);
        Assert.StartsWith("https://", settings.privacyLink, StringComparison.Ordinal);
        Assert.StartsWith("https://", settings.termsOfUseLink, StringComparison.Ordinal);
        // The colours are compared with those of a new container, so changing a default in code
        // without matching the authored result, or the other way round, fails here.
        Assert.Equal(new AdDummyContainer().backgroundColor, ads.dummyContainer.backgroundColor);
        Assert.Equal(new AdDummyContainer().mainColor, ads.dummyContainer.mainColor);
    }

    [Fact]
    public void Unset_values_keep_their_defaults_and_numbers_name_enumerations_too()
    {
        // The provider is given by number (0 is Disable) and the position by name.
        // rewardedVideoType is left out and must come back as Dummy, which shows that an omitted
        // provider takes the default of the settings and not the zero value of the enumeration.
        var settings = MonetizationSettingsLoader.Parse("""{ "adsSettings": { "bannerType": 0, "dummyContainer": { "bannerPosition": "Top" } } }""", FILE);

        Assert.Equal(AdProvider.Disable, settings.adsSettings.bannerType);
        Assert.Equal(AdProvider.Dummy, settings.adsSettings.rewardedVideoType);
        Assert.Equal(BannerPosition.Top, settings.adsSettings.dummyContainer.bannerPosition);
        Assert.Equal(30f, settings.adsSettings.interstitialShowingDelay);
        Assert.True(settings.adsSettings.isUMPEnabled);
        Assert.Empty(settings.privacyLink);
    }

    /// <summary>
    /// Each row pairs a faulty JSON text with a fragment the message must hold. The misspelt
    /// interstitalShowingDelay has to stay misspelt, as it proves that an unknown member is refused
    /// rather than skipped. The last two rows, an array and a text that breaks off, have no member
    /// to blame, so the message speaks of the file.
    /// </summary>
    [Theory]
    [InlineData("""{ "adsSettings": { "rewardedVideoType": "Network" } }""", "adsSettings.rewardedVideoType")]
    [InlineData("""{ "adsSettings": { "interstitialType": 9 } }""", "adsSettings.interstitialType: 9 is not a provider")]
    [InlineData("""{ "adsSettings": { "interstitialShowingDelay": -1 } }""", "adsSettings.interstitialShowingDelay must be a number of seconds")]
    [InlineData("""{ "adsSettings": { "loadingAdDuration": "2" } }""", "adsSettings.loadingAdDuration")]
    [InlineData("""{ "adsSettings": { "interstitalShowingDelay": 30 } }""", "interstitalShowingDelay")]
    [InlineData("""{ "adsSettings": null }""", "adsSettings is missing")]
    [InlineData("""{ "privacyLink": null }""", "privacyLink must be a text")]
    [InlineData("""{ "adsSettings": { "dummyContainer": { "mainColor": { "r": 2, "g": 0, "b": 0, "a": 1 } } } }""", "adsSettings.dummyContainer.mainColor needs r, g, b and a between 0 and 1")]
    [InlineData("""{ "adsSettings": { "dummyContainer": { "bannerPosition": 3 } } }""", "adsSettings.dummyContainer.bannerPosition: 3")]
    [InlineData("""[ 1, 2 ]""", "the file")]
    [InlineData("""{ "verboseLogging": true, """, "the file")]
    public void A_bad_settings_file_is_refused_with_the_file_and_the_member(string json, string expected)
    {
        // Assert.Throws accepts this exact exception type, so a JSON parser exception that escaped
        // Parse would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => MonetizationSettingsLoader.Parse(json, FILE));

        Assert.StartsWith(FILE + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_settings_file_is_named()
    {
        // The folder is missing as well as the file, and Load must still answer with
        // InvalidDataException and the path instead of letting an I/O exception through.
        var missing = Path.Combine(Path.GetTempPath(), "quillstone-no-such-dir", "monetization_settings.json");
        var e = Assert.Throws<InvalidDataException>(() => MonetizationSettings.Load(missing));
        Assert.StartsWith(missing + ": the monetization settings cannot be read", e.Message, StringComparison.Ordinal);
    }
}
