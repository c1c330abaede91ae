/*
 * Pins value equality of the item record: a difference in any one field, however small, makes two
 * records unequal, while equal values must also hash alike. The cases are compared with one shared
 * reference record. The last test covers what a new level starts with.
 */
namespace Quillstone.Game.Tests.LevelData;

public sealed class ItemSaveTests
{
    /// <summary>
    /// Each case below repeats these values and changes a single one, so a failure points at the
    /// field that equality overlooks.
    /// </summary>
    private static readonly ItemSave Reference = new(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(0, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), false);

    /// <summary>
    /// The float cases use tiny steps to rule out a tolerance: BitIncrement(2f) is the very next
    /// float, about 2.0000002.
    /// </summary>
    public static TheoryData<string, ItemSave> OneFieldDiffers => new()
    {
        { "item", new(Item.Cube, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(0, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), false) },
        { "type", new(Item.Cylinder, LevelItemBehaviour.ItemType.Normal, new Vector3(1, 0.3f, 2), new Vector3(0, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), false) },
        { "position z by one float step", new(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, MathF.BitIncrement(2f)), new Vector3(0, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), false) },
        { "rotation x", new(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(1e-6f, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), false) },
        { "scale y", new(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(0, 45, 0), new Vector3(0.4f, MathF.BitDecrement(0.6f), 0.4f), false) },
        { "isStatic only", new(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(0, 45, 0), new Vector3(0.4f, 0.6f, 0.4f), true) },
    };

    [Theory]
    [MemberData(nameof(OneFieldDiffers))]
    public void Records_differing_in_any_one_field_are_not_equal(string field, ItemSave other)
    {
        // Asked from both sides and through the object overload, since the typed and untyped paths
        // must agree. The field name serves as the failure message.
        Assert.False(Reference.Equals(other), field);
        Assert.False(other.Equals(Reference), field);
        Assert.False(Reference.Equals((object)other), field);
    }

    [Fact]
    public void Records_with_the_same_values_are_equal_and_hash_alike()
    {
        // Negative zero compares equal to zero, so it must hash the same too.
        var twin = new ItemSave(Item.Cylinder, LevelItemBehaviour.ItemType.Obstacle, new Vector3(1, 0.3f, 2), new Vector3(-0f, 45, -0f), new Vector3(0.4f, 0.6f, 0.4f), false);

        Assert.True(Reference.Equals(twin));
        Assert.True(Reference.Equals((object)twin));
        Assert.Equal(Reference.GetHashCode(), twin.GetHashCode());
        // The set keeps one entry only if hash and equality agree, which is what lookups by record
        // rely on.
        Assert.Single(new HashSet<ItemSave> { Reference, twin });
    }

    [Fact]
    public void A_record_is_never_equal_to_null_or_another_kind_of_object()
    {
        // A mismatch has to return false; an exception would fail the test as well.
        Assert.False(Reference.Equals(null));
        Assert.False(Reference.Equals((object?)null));
        Assert.False(Reference.Equals("Cylinder"));
        Assert.False(Reference.Equals(new Vector3(1, 0.3f, 2)));
    }

    [Fact]
    public void A_new_level_pays_ten_coins_and_holds_no_items()
    {
        var level = new Quillstone.Level();

        Assert.Empty(level.Items);
        Assert.Equal(CurrencyType.Coins, level.Reward.CurrencyType);
        Assert.Equal(10, level.Reward.Amount);
    }
}
