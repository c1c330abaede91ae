/*
 * Drives the settings page with synthetic taps and key presses, and checks what outlives it: saved
 * switches, keyboard focus, opened links and the panel's height. Most tests build the whole game
 * scene, act through game.Tap or the Key helper, then run frames until the page has moved or
 * faded. The page, audio, haptic and save state are reached through static members, so a scene or
 * host is disposed before the next one is built. The height test does without the scene and builds
 * only the canvas on a bare host.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;

namespace Quillstone.Game.Tests.Screens;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the shared static controllers
/// and synthetic input depend on.
/// </summary>
[Collection("Engine")]
public sealed class SettingsSceneTests
{
    /// <summary>
    /// Taps the key and runs one frame at once, so the game has heard the key by the time this
    /// returns and two calls in a row are two separate presses.
    /// </summary>
    private static void Key(GameSceneFixture game, Engine.Input.Key key)
    {
        Engine.Input.SyntheticKeyboard.Tap(key);
        game.Host.RunFrame();
    }

    /// <summary>
    /// Two game sessions share one data directory: the first switches off and saves, the second
    /// must come up switched off from the file alone.
    /// </summary>
    [Fact]
    public void Sound_and_vibration_switched_off_stay_off_when_the_game_is_started_again()
    {
        // The fresh GUID gives the first session a directory with no save in it, so the switches
        // start from their defaults.
        var data = Path.Combine(Path.GetTempPath(), "quillstone-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = new GameSceneFixture(dataDirectory: data))
            {
                game.Tap("Settings Button");
                // The panel slides in and rests at zero. A tap aims at where the element is at
                // that moment, so the switches are tapped only once it has arrived.
                game.RunUntil("the settings page has opened", () => PlayerTaps.Page<UISettings>().panelRectTransform!.anchoredPosition == Vector2.Zero, 1f);
                game.Tap("Sound");
                game.Tap("Vibration");

                // The single Sound switch governs both audio types, so music must fall silent
                // along with the sounds.
                Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
                Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
                Assert.False(Haptic.IsActive);
                Assert.False(PlayerTaps.Element("Sound").gameObject.GetComponent<SettingsSoundToggleButton>()!.IsActive);

                // Leaving the game writes the save, as on a phone.
                game.Host.SetFocus(false);
                game.Host.RunFrame();
                // The write may still be going on in the background; without this wait the second
                // session could read an old or missing file.
                SaveController.WaitForPendingWrites();
            }

            using (var again = new GameSceneFixture(dataDirectory: data))
            {
                // Checked before the settings page is opened, so the values come from loading the
                // save and not from the page's buttons.
                Assert.False(AudioController.IsAudioTypeActive(AudioType.Sound));
                Assert.False(AudioController.IsAudioTypeActive(AudioType.Music));
                Assert.False(Haptic.IsActive);
                again.Tap("Settings Button");
                var sound = PlayerTaps.Element("Sound").gameObject.GetComponent<SettingsSoundToggleButton>()!;
                var vibration = PlayerTaps.Element("Vibration").gameObject.GetComponent<SettingsHapticToggleButton>()!;
                Assert.False(sound.IsActive);
                Assert.False(vibration.IsActive);
                Assert.Equal(UIPalette.Off, sound.look.imageRef!.color);

                // Gives the page time to finish opening before the next tap takes aim.
                again.RunSeconds(0.4f);
                again.Tap("Sound");
                Assert.True(AudioController.IsAudioTypeActive(AudioType.Sound));
                Assert.True(AudioController.IsAudioTypeActive(AudioType.Music));
                Assert.Equal(UIPalette.Go, sound.look.imageRef.color);
            }
        }
        finally
        {
            // If the test failed before anything was saved there may be no directory, and the
            // exception from deleting it would hide the real failure.
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Space_after_the_settings_closed_plays_instead_of_opening_them_again(bool closeWithThePointer)
    {
        using var game = new GameSceneFixture();
        // Tab puts the selection on the settings button, so the first Space opens the page.
        Key(game, Engine.Input.Key.Tab);
        Assert.Equal("Settings Button", EventSystem.current!.currentSelectedGameObject!.name);
        Key(game, Engine.Input.Key.Space);
        game.RunUntil("the settings page has opened", () => PlayerTaps.Page<UISettings>().panelRectTransform!.anchoredPosition == Vector2.Zero, 1f);
        if (closeWithThePointer)
            game.Tap("Close Button");
        else
            Key(game, Engine.Input.Key.Escape);
        game.RunUntil("the settings page has closed", () => !UIController.IsDisplayed<UISettings>(), 1f);

        // Were the settings button still to take this Space, the page would open again; instead
        // the key has to start the level, which ends the wait for a tap.
        Key(game, Engine.Input.Key.Space);
        game.RunSeconds(0.5f);

        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(GameController.WaitingForTap);
    }

    [Fact]
    public void The_links_open_in_the_browser_and_the_background_closes_the_page_quietly()
    {
        // The same settings object goes to the game and to the assertions, so the expected links
        // are the ones the page was given.
        var monetization = MonetizationSettings.Load();
        using var game = new GameSceneFixture(monetization: monetization);
        var platform = (HeadlessPlatform)game.Host.Platform;
        game.Tap("Settings Button");
        var page = PlayerTaps.Page<UISettings>();
        Assert.True(page.IsPageDisplayed);
        // Opened is reported once the background has faded in.
        var opened = 0;
        // Counts this page only. The handler can be added after the tap because the event comes at
        // the end of the fade, not when the page is first displayed.
        UIController.PageOpened += (p, _) => opened += p == page ? 1 : 0;
        game.RunSeconds(0.4f);

        game.Tap("Privacy");
        game.Tap("Terms");
        Assert.Equal([monetization.PrivacyLink, monetization.TermsOfUseLink], platform.OpenedUrls);

        Assert.Equal(1, opened);
        // Lets the click sounds of the link taps die away, so that the check of the audio pool
        // below hears only the background tap.
        game.RunSeconds(1f);

        // Below the panel, on the dimmed background.
        Engine.Input.SyntheticPointer.Tap(new Vector2(Screen.width * 0.5f, 40f));
        game.Host.RunFrame();
        Assert.DoesNotContain(AudioController.AudioSourcesPool, s => s.IsPlaying && s.AudioSource.clip == AudioController.AudioClips!.buttonSound);
        game.RunSeconds(0.4f);
        Assert.False(page.IsPageDisplayed);
        Assert.True(PlayerTaps.Shown<UIMainMenu>());
        // The tap that closed the page must not also count as the tap that starts the level.
        Assert.True(GameController.WaitingForTap);
    }

    [Fact]
    public void A_link_nothing_can_open_shows_its_address_in_a_message()
    {
        var monetization = MonetizationSettings.Load();
        using var game = new GameSceneFixture(monetization: monetization);
        game.Host.HeadlessPlatform.CanOpenUrls = false;
        game.Tap("Settings Button");
        game.RunSeconds(0.4f);

        game.Tap("Terms");

        var message = SystemMessage.Instance!;
        Assert.True(message.IsMessageShown);
        Assert.Contains(monetization.TermsOfUseLink, message.messageText!.text);
    }

    [Fact]
    public void Without_the_links_the_panel_is_shorter_by_their_rows()
    {
        // Builds the canvas on its own host and returns the panel's height; null settings stand
        // for a game without links. The host is disposed on return, so the two calls share no
        // scene.
        float PanelHeight(MonetizationSettings? settings)
        {
            using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N")) });
            Monetization.Init(settings);
            GameCanvas.Build().Init();
            var page = PlayerTaps.Page<UISettings>();
            page.RecalculatePanelSize();
            Assert.Equal(settings != null, PlayerTaps.Exists("Privacy"));
            return page.panelRectTransform!.sizeDelta.Y;
        }

        var full = PanelHeight(MonetizationSettings.Load());
        // Privacy and Terms take one row each, hence two row heights.
        Assert.Equal(full - 2 * SettingsLayout.ROW_HEIGHT, PanelHeight(null));
    }
}
