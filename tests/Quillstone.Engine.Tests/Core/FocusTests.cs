/*
 * Covers what the application tells behaviours about focus and quitting, and how preferences
 * outlive a host. Both tests treat disposing the host as the end of a run: that is when the quit
 * callbacks fire and after which saved preferences must be readable by the next host. Focus is
 * changed through the host, then read back from a listening behaviour and from the static
 * Application events.
 */
namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class FocusTests
{
    private sealed class Listener : Behaviour
    {
        public readonly List<string> events = new();

        protected internal override void OnApplicationFocus(bool hasFocus) => events.Add("focus:" + hasFocus);

        protected internal override void OnApplicationQuit() => events.Add("quit");
    }

    [Fact]
    public void Focus_changes_reach_behaviours_and_the_application_once_each()
    {
        // Disposed by hand further down, not with using, because the quit callbacks fire during
        // Dispose and are checked after it.
        var host = TestHost.Create();
        var listener = new GameObject("l").AddComponent<Listener>();
        var seen = new List<bool>();
        Application.focusChanged += seen.Add;
        var quitting = 0;
        Application.quitting += () => quitting++;

        host.RunFrame();
        host.SetFocus(false);
        host.RunFrames(3);
        host.SetFocus(true);
        host.RunFrame();
        // Three frames passed without focus, yet there is one entry per change: the callback
        // reports changes, not the state of each frame.
        Assert.Equal(["focus:False", "focus:True"], listener.events);
        Assert.Equal([false, true], seen);

        host.Dispose();
        Assert.Equal("quit", listener.events[^1]);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Preferences_persist_in_the_data_folder()
    {
        // A fresh folder per run, so preferences left by an earlier run can't make the test pass.
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-tests", Guid.NewGuid().ToString("N"));
        using (new Hosting.HeadlessHost(new Hosting.HostOptions { DataDirectory = dir }))
            PlayerPrefs.SetInt("FIRST_LAUNCH", 1);
        // A second host on the same folder can see the value only if the first one wrote it to
        // disk; no explicit save is called in between.
        using (new Hosting.HeadlessHost(new Hosting.HostOptions { DataDirectory = dir }))
        {
            Assert.True(PlayerPrefs.HasKey("FIRST_LAUNCH"));
            Assert.Equal(1, PlayerPrefs.GetInt("FIRST_LAUNCH"));
            Assert.Equal(5, PlayerPrefs.GetInt("missing", 5));
        }
        // A file that can't be parsed must act as an empty store and log an error naming the file,
        // not throw.
        File.WriteAllText(Path.Combine(dir, PlayerPrefs.FILE_NAME), "{ not json");
        using (new Hosting.HeadlessHost(new Hosting.HostOptions { DataDirectory = dir }))
        using (var capture = new LogCapture())
        {
            Assert.False(PlayerPrefs.HasKey("FIRST_LAUNCH"));
            Assert.Contains(capture.Messages(LogLevel.Error), m => m.Contains(PlayerPrefs.FILE_NAME, StringComparison.Ordinal));
        }
    }
}
