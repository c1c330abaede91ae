/*
 * Covers a pool that draws from two weighted templates: which template a draw selects, how
 * instances are counted and capped, and what a missing template does to construction. The tests
 * that need a working pool get it from Make, which pairs the fixture's template with a second
 * inactive object. Requests then go through GetPooledObject, with an index to name the template or
 * without one to let the weights decide.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Pooling;

[Collection("Engine")]
public sealed class PoolMultipleTests
{
    /// <summary>
    /// Draws start at 1 and are compared with running totals: weights 1 and 3 give totals 1 and 4,
    /// so draw 1 takes template 0 and draws 2 to 4 take template 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    public void Weights_one_and_three_split_the_draws(int draw, int expected)
    {
        using var f = new PoolFixture();
        var pool = Make(f, "Confetti", 1, 3);

        Assert.Equal(expected, pool.PickTemplateIndex(draw));
    }

    [Fact]
    public void A_total_weight_of_zero_always_takes_the_first_template()
    {
        using var f = new PoolFixture();
        var pool = Make(f, "Weightless", 0, 0);

        for (var i = 0; i < 10; i++)
            Assert.NotNull(pool.GetPooledObject());
        Assert.Equal(10, pool.PooledObjects(0).Count);
        Assert.Empty(pool.PooledObjects(1));
    }

    [Fact]
    public void Instances_are_counted_per_template_and_capped_per_template()
    {
        using var f = new PoolFixture();
        var pool = Make(f, "Effects", 1, 1);
        pool.capSize = true;
        pool.maxSize = 1;

        // Numbering restarts for each template, so both first instances end in e0.
        Assert.Equal("Effects e0", pool.GetPooledObject(0)!.name);
        Assert.Equal("Effects e0", pool.GetPooledObject(1)!.name);
        Assert.Null(pool.GetPooledObject(0));

        pool.ReturnToPoolEverything();
        // Topping up ignores the cap: maxSize is still 1, yet each template ends with 3 instances.
        pool.CreatePoolObjects(3);
        Assert.Equal(3, pool.PooledObjects(0).Count);
        Assert.Equal(3, pool.PooledObjects(1).Count);
        Assert.Equal(new GameObject[] { pool.PooledObjects(1)[0] }, [pool.GetPooledObject(1)!]);
    }

    [Fact]
    public void Every_missing_template_is_logged_and_the_pool_stays_unregistered()
    {
        using var f = new PoolFixture();
        // The valid template sits between two missing ones, so two errors prove that checking
        // continues past the first failure.
        var pool = new PoolMultiple([new MultiPoolTemplate(null, 1), new MultiPoolTemplate(f.Template, 1), new MultiPoolTemplate(null, 1)], "Broken", null);

        Assert.Equal(2, f.Log.Messages(LogLevel.Error).Count(m => m == "[Pool] Pool initialization failed. There's no attached prefab at pool: Broken."));
        Assert.False(pool.Inited);
        Assert.False(PoolManager.HasPool("Broken"));
    }

    private static PoolMultiple Make(PoolFixture f, string name, int firstWeight, int secondWeight)
    {
        var other = new GameObject("Other");
        other.SetActive(false);
        return new PoolMultiple([new MultiPoolTemplate(f.Template, firstWeight), new MultiPoolTemplate(other, secondWeight)], name, null);
    }
}
