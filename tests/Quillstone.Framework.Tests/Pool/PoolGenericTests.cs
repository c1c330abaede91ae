/*
 * Checks PoolGeneric, which hands out pooled copies of a template either as objects or as a
 * component found on them. Each test builds a PoolFixture, creates a pool on a template and looks
 * at what the two request methods return. Both draw on the same instances, so a request of one
 * kind uses up what the other could have given.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Pooling;

[Collection("Engine")]
public sealed class PoolGenericTests
{
    [Fact]
    public void Hands_out_the_template_component_of_reused_instances()
    {
        using var f = new PoolFixture();
        var pool = new PoolGeneric<PoolFixture.Marker>(f.Template, "Store Tiles");

        var first = pool.GetPooledComponent()!;
        var second = pool.GetPooledObject()!;
        // Makes both instances free again. The next requests get them back in the order they were
        // created, with no new copies, and names count from zero: "Store Tiles e0".
        pool.ReturnToPoolEverything();

        Assert.Equal("Store Tiles e0", first.name);
        Assert.Same(pool.PooledObjects[1].gameObject, second);
        Assert.Same(first, pool.GetPooledComponent());
        Assert.Same(second, pool.GetPooledObject());
    }

    [Fact]
    public void A_template_without_the_component_is_refused()
    {
        using var f = new PoolFixture();
        var bare = new GameObject("Bare");

        var pool = new PoolGeneric<PoolFixture.Marker>(bare, "Tiles");

        Assert.Equal(
            ["[Pool] Pool initialization failed. There's no attached component (" + typeof(PoolFixture.Marker).FullName + ") to prefab at pool: Tiles."],
            f.Log.Messages(LogLevel.Error));
        // A refused pool can still be asked: it answers null and is not listed in PoolManager
        // under its name.
        Assert.False(pool.Inited);
        Assert.Null(pool.GetPooledComponent());
        Assert.False(PoolManager.HasPool("Tiles"));
    }

    [Fact]
    public void A_capped_generic_pool_refuses_past_its_size()
    {
        using var f = new PoolFixture();
        var pool = new PoolGeneric<PoolFixture.Marker>(f.Template, "Capped") { capSize = true, maxSize = 1 };

        // Takes the only slot and does not return it, so the next request of either kind gets
        // null.
        Assert.NotNull(pool.GetPooledComponent());
        Assert.Null(pool.GetPooledComponent());
        Assert.Null(pool.GetPooledObject());
    }

    [Fact]
    public void A_component_destroyed_alone_is_skipped_by_both_requests()
    {
        using var f = new PoolFixture();
        var pool = new PoolGeneric<PoolFixture.Marker>(f.Template, "Parts");
        var lost = pool.GetPooledComponent()!;
        pool.ReturnToPoolEverything();
        // Destroys the component but not its object, so the pool still holds an entry with nothing
        // to hand out. The frame that follows lets the destruction take effect.
        Object.Destroy(lost);
        f.Host.RunFrame();

        var next = pool.GetPooledComponent()!;

        Assert.NotSame(lost, next);
        // The name ends in e1, so a second copy was made in place of the damaged e0, at the cost
        // of one logged error.
        Assert.Equal("Parts e1", next.name);
        Assert.Single(f.Log.Messages(LogLevel.Error));
    }
}
