/*
 * Checks scene loading and what survives it, using two small scenes of one object each. A load
 * asked for between frames swaps the scene at once, one asked for during a frame waits until that
 * frame ends, and a background load can be held back before it activates. The last tests cover
 * static state, which must be back at its starting values for the next host, and the error for an
 * unknown scene index.
 */
namespace Quillstone.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Not registered with StaticState, so the count carries over between tests and has to be
        /// zeroed before use.
        /// </summary>
        public static int destroyed;

        protected override void OnDestroy() => destroyed++;
    }

    /// <summary>A class-wide instance field, the way the game's controllers publish themselves.</summary>
    private static class Registry
    {
        public static int value;

        /// <summary>
        /// Runs on first access to value, so the reset is registered before anyone can store
        /// anything in it.
        /// </summary>
        static Registry() => StaticState.Register(() => value = 0);
    }

    private static SceneDefinition[] TwoScenes() =>
    [
        new SceneDefinition(0, "Boot", _ => new GameObject("boot object").AddComponent<Marker>()),
        new SceneDefinition(1, "Game", _ => new GameObject("game object")),
    ];

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        using var host = TestHost.Create();
        host.Boot(TwoScenes());
        Assert.Equal("Boot", SceneManager.GetActiveScene().name);

        var op = SceneManager.LoadSceneAsync(1);
        // Set before any frame runs, so the load can't finish before it is held back.
        op.allowSceneActivation = false;
        var completed = 0;
        op.completed += _ => completed++;
        host.RunFrames(10);
        // Ten frames are not enough to pass 0.9, and the old scene's objects stay alive while the
        // load is held.
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.NotNull(GameObject.Find("boot object"));

        op.allowSceneActivation = true;
        host.RunFrame();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("boot object"));
        Assert.NotNull(GameObject.Find("game object"));
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_and_its_children_across_a_scene_change()
    {
        using var host = TestHost.Create();
        host.Boot(TwoScenes());
        var keeper = new GameObject("keeper");
        var child = new GameObject("keeper child");
        child.transform.SetParent(keeper.transform);
        // Given the child on purpose: its root must be carried over with it, or the child would
        // lose its parent.
        Object.DontDestroyOnLoad(child);
        Marker.destroyed = 0;

        SceneManager.LoadScene(1);
        // Holds with no frame run in between, so a load requested between frames tears down the
        // old scene inside the call.
        Assert.Equal(1, Marker.destroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.NotNull(GameObject.Find("keeper child"));
    }

    [Fact]
    public void A_load_requested_mid_frame_swaps_the_scene_at_the_end_of_that_frame()
    {
        using var host = TestHost.Create();
        host.Boot(TwoScenes());
        // Belongs to the Boot scene and goes away with it; if it survived, it would load again in
        // later frames and keep resetting the level time.
        new GameObject("loader").AddComponent<LoadOnUpdate>();
        host.RunFrame();
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        Assert.Equal(0f, Time.timeSinceLevelLoad);
        host.RunFrames(30);
        // 30 frames at 1/60 s make 0.5 s, counted from the swap and not from the start of the
        // host.
        Assert.Equal(0.5f, Time.timeSinceLevelLoad, 4);
    }

    private sealed class LoadOnUpdate : Behaviour
    {
        protected override void Update()
        {
            SceneManager.LoadScene(1);
            // Still the old scene until the frame ends.
            Assert.Equal("Boot", SceneManager.GetActiveScene().name);
        }
    }

    [Fact]
    public void Class_wide_state_is_reset_when_a_run_ends()
    {
        // The inner scope ends the first run before the second host is made, since the reset
        // happens when a host is disposed.
        using (var first = TestHost.Create())
        {
            Registry.value = 42;
            Time.timeScale = 0.25f;
            first.RunFrames(3);
            new GameObject("left over");
        }
        using var second = TestHost.Create();
        Assert.Equal(0, Registry.value);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0, second.SceneObjectCount);
        Assert.Null(GameObject.Find("left over"));
    }

    [Fact]
    public void Loading_an_unknown_build_index_names_it()
    {
        using var host = TestHost.Create();
        host.Boot(TwoScenes());
        // Only indexes 0 and 1 exist. The message must repeat the 7 so the bad call can be found
        // from the error alone.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Contains("7", e.Message, StringComparison.Ordinal);
    }
}
