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
        using var log = new LogCapture();
        host.Boot(GameBuild.Scenes(AppOptions.Parse([], out _)!));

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
}
