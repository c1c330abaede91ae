/*
 * Boots the full game build without a window and follows it from the loading screen to the main
 * menu, once with an empty data folder and once with a save the game cannot read. Frames advance
 * only when the host runs them, so each wait has a frame limit and a stuck boot fails instead of
 * hanging. Each test uses its own data folder, and hosts are disposed before another opens.
 */
using Quillstone.Engine;
using Quillstone.Engine.Hosting;

namespace Quillstone.App.Tests;

[Collection("App")]
public sealed class GameBuildTests
{
    [Fact]
    public void The_build_starts_behind_the_loading_screen_and_arrives_at_the_main_menu_with_system_messages()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dir });
        // Capture begins before Boot, so an error logged at any point of the start-up fails the
        // last assertion.
        using var log = new LogCapture();
        host.Boot(GameBuild.Scenes(AppOptions.Parse([], out _)!));

        // One frame is enough to bring up the loading screen and too few to finish loading, so its
        // text can be checked.
        host.RunFrame();
        var view = GameObject.Find("Loading Screen")?.GetComponent<LoadingScreenView>();
        Assert.NotNull(view);
        Assert.Equal("Loading..", view.messageText!.text);
        Assert.True(host.RunUntil(() => GameObject.Find("Loading Screen") == null, 600), "the loading screen never went away");

        Assert.True(UIController.GetPage<UIMainMenu>()!.IsPageDisplayed);
        var messages = SystemMessage.Instance;
        Assert.NotNull(messages);
        Assert.Same(Initializer.RootTransform, messages.transform.parent);
        SystemMessage.ShowMessage("Hello", 1f);
        Assert.True(messages.IsMessageShown);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_level_record_that_cannot_be_read_is_told_once_the_menu_is_up_and_play_starts_from_level_1()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));
        // The first host exists just to write the damaged save, and its block ends before the
        // second host opens the same folder.
        using (var writer = new HeadlessHost(new HostOptions { DataDirectory = dir }))
        {
            SaveController.Init(0f);
            // Asking for the object under the game's own save name registers it, so the save below
            // writes its text where the game expects a number.
            SaveController.GetSaveObject<LevelAsText>(GameController.GAME_SAVE_NAME);
            // Written without threads, so the file is complete before this host is disposed.
            SaveController.Save(forceSave: true, useThreads: false);
        }

        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataDirectory = dir });
        using var log = new LogCapture();
        host.Boot(GameBuild.Scenes(AppOptions.Parse([], out _)!));
        Assert.True(host.RunUntil(() => GameObject.Find("Loading Screen") == null, 600), "the loading screen never went away");

        Assert.True(host.RunUntil(() => SystemMessage.Instance is { IsMessageShown: true }, 120), "no message came up");
        Assert.Equal(SaveNotices.RECORD_DAMAGED, SystemMessage.Instance!.messageText!.text);
        Assert.Equal(1, GameController.CurrentLevelNumber);
        // The unreadable save is kept under a new name, exactly once, rather than thrown away.
        Assert.Single(Directory.GetFiles(dir, "save.damaged-*"));
    }

    /// <summary>A level record from nowhere: its number written as text, which the game cannot read.</summary>
    private sealed class LevelAsText : ISaveObject
    {
        public string currentLevelNumber = "six";

        /// <summary>
        /// Nothing to gather: the field already holds the value to be saved.
        /// </summary>
        public void Flush()
        {
        }
    }
}
