/*
 * Pins down the life of a single-template pool: creation and registration by name, handing out,
 * taking back, clearing and destruction. Constructing a named pool with a template registers it in
 * the static PoolManager, and GetPooledObject then reuses an inactive instance or makes a new one.
 * Refused operations are expected to log an exact message instead of throwing, so the tests read
 * f.Errors along with the pool's state. Where destruction matters, a frame is run on the fixture's
 * host before the result is checked.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Pooling;

[Collection("Engine")]
public sealed class PoolTests
{
    [Fact]
    public void Instances_are_named_by_index_reused_lowest_first_and_renumbered_after_clear()
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(f.Template, "Item_Sphere");

        var first = pool.GetPooledObject()!;
        var second = pool.GetPooledObject()!;
        Assert.Equal("Item_Sphere e0", first.name);
        Assert.Equal("Item_Sphere e1", second.name);
        Assert.True(first.activeSelf);

        // Both instances become inactive but stay in the list, so the next two requests return the
        // same objects in index order and the count stays at 2.
        pool.ReturnToPoolEverything();
        Assert.False(first.activeSelf);
        Assert.False(second.activeSelf);
        Assert.Same(first, pool.GetPooledObject());
        Assert.Same(second, pool.GetPooledObject());
        Assert.Equal(2, pool.PooledObjects.Count);

        // Clear empties the pool without unregistering it: numbering begins again at e0 and the
        // name is still known to PoolManager.
        pool.Clear();
        f.Host.RunFrame();
        Assert.True(first.IsDestroyed);
        Assert.Equal("Item_Sphere e0", pool.GetPooledObject()!.name);
        Assert.True(PoolManager.HasPool("Item_Sphere"));
    }

    [Fact]
    public void A_duplicate_name_is_refused_and_leaves_the_first_pool_working()
    {
        using var f = new PoolFixture();
        var original = new Quillstone.Pool(f.Template, "Item_Cube");
        // The constructor does not throw on a taken name. It logs, leaves Inited false, and the
        // object can still be called.
        var duplicate = new Quillstone.Pool(f.Template, "Item_Cube");

        Assert.Equal(
            ["[Pool]: Pool initialization failed. A pool with the name 'Item_Cube' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts."],
            f.Errors);
        Assert.False(duplicate.Inited);
        Assert.Null(duplicate.GetPooledObject());
        Assert.Equal(2, f.Errors.Length); // every later request retries and logs again

        // Destroying the refused one must not free the original's name.
        PoolManager.DestroyPool(duplicate);
        Assert.Same(original, PoolManager.GetPoolByName("Item_Cube"));
        Assert.NotNull(original.GetPooledObject());
        Assert.Single(PoolManager.Pools);
    }

    /// <summary>
    /// Each row holds the name, whether a template is given, and the expected error. A null and an
    /// empty name share one message; the last row has a valid name, so only the missing template
    /// can be the cause.
    /// </summary>
    public static TheoryData<string?, bool, string> Refusals => new()
    {
        { null, true, "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding." },
        { "", true, "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding." },
        { "Coins", false, "[Pool] Pool initialization failed. There's no attached prefab at pool: Coins." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_pool_without_name_or_template_registers_nothing(string? name, bool withTemplate, string expected)
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(withTemplate ? f.Template : null, name);

        Assert.Equal([expected], f.Errors);
        Assert.False(pool.Inited);
        Assert.Empty(PoolManager.Pools);

        // Taking back everything on a pool that never initialised is silent.
        f.Log.Clear();
        // The constructor has already logged its refusal, so the log is cleared first; otherwise
        // the emptiness check below would fail on that earlier line.
        pool.ReturnToPoolEverything(true);
        pool.Clear();
        Assert.Empty(f.Log.Lines);
    }

    /// <summary>
    /// With the cap on, six requests yield 3 objects and then 3 nulls. With it off, maxSize is
    /// still 3 but has no effect, and all six requests succeed.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 6)]
    public void A_capped_pool_stops_at_max_size_and_an_open_one_keeps_growing(bool capSize, int expectedCount)
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(f.Template, "Floating Text") { capSize = capSize, maxSize = 3 };

        // ToArray runs the six requests once. Left as a lazy query, each later enumeration would
        // ask the pool for more objects and change the counts being checked.
        var handedOut = Enumerable.Range(0, 6).Select(_ => pool.GetPooledObject()).ToArray();

        Assert.Equal(expectedCount, handedOut.Count(o => o != null));
        Assert.Equal(expectedCount, pool.PooledObjects.Count);
        if (capSize)
            Assert.Null(handedOut[3]);
    }

    /// <summary>
    /// The argument is a target total, not a number to add: 2 existing and 5 requested creates 3
    /// more, while 7 existing and 5 requested creates none and removes none.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(7, 5, 7)]
    public void Create_pool_objects_tops_up_with_inactive_instances(int existing, int requested, int expected)
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(f.Template, "Icons");
        for (var i = 0; i < existing; i++)
            pool.GetPooledObject();

        pool.CreatePoolObjects(requested);

        Assert.Equal(expected, pool.PooledObjects.Count);
        // Only the instances handed out earlier are active; the ones added by the top-up wait
        // inactive.
        Assert.Equal(existing, pool.PooledObjects.Count(o => o.activeSelf));
    }

    [Fact]
    public void Returning_with_reset_parent_moves_instances_back_under_the_container_keeping_their_place()
    {
        using var f = new PoolFixture();
        var container = new GameObject("Container").transform;
        var elsewhere = new GameObject("Elsewhere").transform;
        elsewhere.position = new Vector3(10, 0, 0);
        var pool = new Quillstone.Pool(f.Template, "Tiles", container);
        var tile = pool.GetPooledObject()!;
        Assert.Same(container, tile.transform.parent);
        // Passing false keeps local values instead of the world position. With the parent at x =
        // 10 and the local position set to (1, 2, 3) next, the tile stands at (11, 2, 3) in the
        // world.
        tile.transform.SetParent(elsewhere, false);
        tile.transform.localPosition = new Vector3(1, 2, 3);

        // Without the parent reset, the tile is taken back but stays where it was attached.
        pool.ReturnToPoolEverything(resetParent: false);
        Assert.Same(elsewhere, tile.transform.parent);

        // Returning through the manager does reset the parent. The container was left at the
        // origin, so a world position still at (11, 2, 3) shows that the move keeps the place in
        // the world and not the local offset.
        PoolManager.ReturnToPool();
        Assert.Same(container, tile.transform.parent);
        Assert.Equal(new Vector3(11, 2, 3), tile.transform.position);
        Assert.False(tile.activeSelf);
    }

    [Fact]
    public void An_instance_destroyed_outside_the_pool_is_reported_skipped_and_still_counts_towards_the_cap()
    {
        using var f = new PoolFixture();
        // The cap equals the number of instances made below, so the pool cannot hide the loss of
        // one by creating a replacement.
        var pool = new Quillstone.Pool(f.Template, "Item_Cube") { capSize = true, maxSize = 2 };
        var lost = pool.GetPooledObject()!;
        pool.GetPooledObject();
        pool.ReturnToPoolEverything();
        Object.Destroy(lost);
        f.Host.RunFrame();

        // The search meets the destroyed e0 first, logs it, moves on and hands out e1, which is
        // inactive after the return above.
        var handed = pool.GetPooledObject();

        Assert.NotNull(handed);
        Assert.Equal("Item_Cube e1", handed.name);
        Assert.Contains("[Pool]: A pooled object (Item_Cube) was destroyed externally.", f.Errors.Single(), StringComparison.Ordinal);
        Assert.Null(pool.GetPooledObject()); // the lost one still takes a place
        Assert.Equal(2, pool.PooledObjects.Count);
    }

    [Fact]
    public void A_destroyed_pool_frees_its_name_and_destroys_its_instances()
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(f.Template, "Item_Cylinder");
        var instance = pool.GetPooledObject()!;

        PoolManager.DestroyPool(pool);
        f.Host.RunFrame();

        Assert.True(instance.IsDestroyed);
        Assert.False(PoolManager.HasPool("Item_Cylinder"));
        Assert.False(PoolManager.PoolExists("Item_Cylinder"));
        // A second pool under the same name initialises without an error, which proves that the
        // name was really released and not just hidden from lookups.
        var again = new Quillstone.Pool(f.Template, "Item_Cylinder");
        Assert.True(again.Inited);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Registry_refusals_are_logged()
    {
        using var f = new PoolFixture();

        PoolManager.AddPool(null);
        PoolManager.DestroyPool(null);
        Assert.Null(PoolManager.GetPoolByName("Missing"));
        var pool = new Quillstone.Pool(f.Template, "Twice");
        // The constructor has already registered this pool, so adding it by hand collides with its
        // own name. The registry keeps the single entry.
        PoolManager.AddPool(pool);

        Assert.Equal(
            [
                "[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided.",
                "[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided.",
                "[Pool] Not found pool with name: 'Missing'",
                "[Pool] Adding a new pool failed. Name \"Twice\" already exists.",
            ],
            f.Errors);
        Assert.Single(PoolManager.Pools);
    }

    [Fact]
    public void A_pool_named_after_its_template_is_found_again_by_that_name()
    {
        using var f = new PoolFixture();
        f.Template.name = "Coin";

        // The first call finds no pool called Coin and creates one under the template's name; the
        // second finds that pool by the same name. Renaming the template between the calls would
        // break the link.
        var made = f.Template.GetPool();
        var found = f.Template.GetPool();

        Assert.NotNull(made);
        Assert.Same(made, found);
        Assert.Equal("Coin", made.Name);
        Assert.Same(made, PoolManager.GetPoolByName("Coin"));
    }

    [Fact]
    public void Scene_holder_registers_its_authored_pools_and_releases_them_with_the_scene()
    {
        using var f = new PoolFixture();
        var holderObject = new GameObject("Pools");
        // The object is inactive while the holder is added and its pools are assigned, so
        // registration happens only on activation, when the list is complete.
        holderObject.SetActive(false);
        var holder = holderObject.AddComponent<PoolSceneHolder>();
        // The parameterless constructor with an initializer registers nothing by itself, as the
        // next check confirms.
        holder.pools = [new Quillstone.Pool { template = f.Template, name = "Sparks", capSize = true, maxSize = 4 }];
        Assert.False(PoolManager.HasPool("Sparks"));

        holderObject.SetActive(true);
        Assert.True(PoolManager.HasPool("Sparks"));
        var spark = holder.pools[0].GetPooledObject()!;

        // Destroying the holder's object must release the pool's name and also destroy the
        // instance it handed out.
        Object.Destroy(holderObject);
        f.Host.RunFrame();
        f.Host.RunFrame();
        Assert.False(PoolManager.HasPool("Sparks"));
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void Instances_made_inactive_are_not_woken_until_handed_out()
    {
        using var f = new PoolFixture();
        var pool = new Quillstone.Pool(f.Template, "Lazy");
        // These copies are created inactive, so Awake has not run on them. Handing one out
        // activates it, and its count goes from 0 to 1.
        pool.CreatePoolObjects(2);

        Assert.All(pool.PooledObjects, o => Assert.Equal(0, o.GetComponent<PoolFixture.Marker>()!.awakeCount));
        var taken = pool.GetPooledObject()!;
        Assert.Same(pool.PooledObjects[0], taken);
        Assert.Equal(1, taken.GetComponent<PoolFixture.Marker>()!.awakeCount);
    }
}
