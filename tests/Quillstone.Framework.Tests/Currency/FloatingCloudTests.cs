/*
 * Follows clouds of coins from the spawn to the payout. FloatingCloud.Init registers the kinds,
 * SpawnCurrency takes elements from that kind's pool, and frames run by the host move them until
 * they land on the target. The callback pays once, at the first landing, and the cloud leaves
 * ActiveClouds after the last. The tests share static state and need the currencies started before
 * Init, since each currency brings its own cloud.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Currency;

[Collection("Engine")]
public sealed class FloatingCloudTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    /// <summary>
    /// Both points hang under one canvas with different local positions, so the elements have a
    /// real distance to fly.
    /// </summary>
    private static (Transform From, Transform To) Points()
    {
        var canvas = new GameObject("canvas").transform;
        var from = new GameObject("reward label").transform;
        from.SetParent(canvas, false);
        from.localPosition = new Vector3(0f, -300f, 0f);
        var to = new GameObject("balance panel").transform;
        to.SetParent(canvas, false);
        to.localPosition = new Vector3(200f, 600f, 0f);
        return (from, to);
    }

    [Fact]
    public void A_cloud_of_ten_calls_back_once_at_the_first_landing_and_ends_after_the_tenth()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        var (from, to) = Points();
        var hits = 0;

        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, () => hits++);
        var cloud = FloatingCloud.ActiveClouds.Single();
        var coin = CurrencyController.GetCurrency(CurrencyType.Coins).FloatingCloud;
        // The appear sound plays at the spawn itself, at normal pitch; only the landing sounds
        // climb.
        Assert.Contains(AudioController.AudioSourcesPool, s => s.IsPlaying && s.AudioSource.clip == coin.appearAudioClip && s.AudioSource.pitch == 1f);

        // The earliest element lands after a 0.6 s burst, 0.1 s wait and 0.5 s flight.
        host.RunSeconds(1.15f);
        // 0.6 + 0.1 + 0.5 = 1.2 s, so at 1.15 s nothing may have landed or paid.
        Assert.Equal((0, 0), (hits, cloud.ArrivedCount));

        Assert.True(host.RunUntil(() => cloud.ArrivedCount >= 1, 10));
        Assert.Equal(1, hits);
        Assert.False(cloud.IsFinished);

        Assert.True(host.RunUntil(() => cloud.IsFinished, 60));
        host.RunFrame();
        Assert.True(to.localScale.X > 1f, "the balance swells as the coins land");
        Assert.Equal((1, 10), (hits, cloud.ArrivedCount));
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.Null(GameObject.Find("Fake Target"));
        // Each landing chimes a little higher: 0.9 for the first, 0.99 for the tenth.
        Assert.Equal(1.0f, cloud.CurrentPitch, 4);
        // The pitch rises by 0.01 after each landing, so CurrentPitch stands at 0.9 + 10 x 0.01 =
        // 1.0 while the tenth chime itself played at 0.9 + 9 x 0.01 = 0.99.
        var played = AudioController.AudioSourcesPool.Select(s => s.AudioSource).ToArray();
        Assert.Equal(0.99f, played.Where(s => s.clip == coin.collectAudioClip).Max(s => s.pitch), 4);
        // The swelling has to settle back to exactly one; a remainder would make the panel grow
        // with every cloud.
        host.RunSeconds(0.3f);
        Assert.Equal(Vector3.One, to.localScale);
    }

    [Fact]
    public void Landed_coins_go_back_to_the_pool_and_fly_again()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        var (from, to) = Points();

        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, null);
        Assert.True(host.RunUntil(() => FloatingCloud.ActiveClouds.Count == 0, 120));
        var pool = FloatingCloud.GetCase("Coins")!.pool!;
        Assert.Same(pool, PoolManager.GetPoolByName("FloatingCloud_Coins"));
        Assert.Equal(10, pool.PooledObjects.Count);
        Assert.All(pool.PooledObjects, e => Assert.False(e.activeSelf));

        // Six coins come from the ten already in the pool: the pool stays at 10 objects, with 6
        // active and 4 idle.
        FloatingCloud.SpawnCurrency("Coins", from, to, 6, string.Empty, null);
        Assert.Equal(10, pool.PooledObjects.Count);
        Assert.Equal(6, pool.PooledObjects.Count(e => e.activeSelf));
    }

    [Fact]
    public void Frames_of_a_bursting_cloud_allocate_nothing()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        var (from, to) = Points();
        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, null);
        // Past the fade-in (0.2 s), before the first burst ends (0.6 s).
        host.RunFrames(15);

        // The counter covers the calling thread only, so this relies on the host running its
        // frames there. The 15 frames before and the 18 measured must together stay inside the 0.6
        // s burst, as the landing count of 0 confirms.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(18);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, FloatingCloud.ActiveClouds.Single().ArrivedCount);
    }

    [Fact]
    public void An_unknown_key_flies_nothing_and_never_calls_back()
    {
        using var host = CurrencyFixture.Start(dir);
        using var log = new LogCapture();
        var (from, to) = Points();
        var hits = 0;

        FloatingCloud.SpawnCurrency("Gems", from, to, 10, string.Empty, () => hits++);
        // Three seconds is well past the earliest possible landing at 1.2 s, so a late callback
        // would be noticed.
        host.RunSeconds(3f);

        Assert.Equal(0, hits);
        Assert.Empty(FloatingCloud.ActiveClouds);
        // Kinds are looked up by the hash of their name, so the log line carries the hash and not
        // the text "Gems".
        Assert.Contains("Cloud with hash " + NameHash.Get("Gems") + " isn't registered!", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_kind_registered_twice_is_reported_and_keeps_the_first()
    {
        using var host = CurrencyFixture.Start(dir);
        using var log = new LogCapture();
        var template = new GameObject("star");
        // The cloud's own cases are registered before those of the currencies, so the Coins cloud
        // from the fixture is the duplicate. The radius of 50 marks which of the two was kept.
        var cloud = new FloatingCloud { floatingCloudCases = [new FloatingCloud.Data { name = "Coins", template = template, cloudRadius = 50f }] };

        cloud.Init();

        Assert.Contains("Cloud Coins already registered!", log.Messages(LogLevel.Error));
        var (from, to) = Points();
        FloatingCloud.SpawnCurrency("Coins", from, to, 1, string.Empty, null);
        Assert.Equal(50f, FloatingCloud.ActiveClouds.Single().FloatingCloudData.cloudRadius);
    }

    [Fact]
    public void Without_the_tween_engine_the_cloud_pays_at_once()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        // The fixture puts the Tween component on this object, so destroying it takes the tween
        // engine away while the currencies stay up.
        Object.DestroyImmediate(GameObject.Find("Initializer"));
        using var log = new LogCapture();
        var (from, to) = Points();
        var hits = 0;

        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, () => hits++);

        // No frame has run, so the callback came from within SpawnCurrency: the player is paid
        // even if nothing can fly.
        Assert.Equal(1, hits);
        Assert.Empty(FloatingCloud.ActiveClouds);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("[Floating Cloud]: The tween engine is not running", StringComparison.Ordinal));
    }

    [Fact]
    public void Unloading_stops_a_cloud_before_it_pays()
    {
        using var host = CurrencyFixture.Start(dir);
        new FloatingCloud().Init();
        var (from, to) = Points();
        var hits = 0;
        FloatingCloud.SpawnCurrency("Coins", from, to, 10, string.Empty, () => hits++);
        // Some coins are already on their way to the balance.
        host.RunSeconds(1.0f);

        // At 1.0 s the first coins are in flight but none has landed, so the payout is still
        // pending. The 2 s that follow pass the 1.2 s mark and would reveal a callback that
        // survived.
        FloatingCloud.Unload();
        host.RunSeconds(2f);

        Assert.Equal(0, hits);
        Assert.Empty(FloatingCloud.ActiveClouds);
        // Unload hands the coins back to the pool switched off, and the kind stays registered with
        // its pool.
        Assert.All(FloatingCloud.GetCase("Coins")!.pool!.PooledObjects, e => Assert.False(e.activeSelf));
    }
}
