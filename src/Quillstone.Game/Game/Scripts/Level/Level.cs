namespace Quillstone;

/// <summary>One authored level: every object of both stages and the reward for completing it.</summary>
public sealed class Level
{
    private readonly ItemSave[] items;
    private readonly CurrencyAmount reward;

    /// <summary>A new level: no items and a reward of 10 coins.</summary>
    public Level()
        : this([], new CurrencyAmount(CurrencyType.Coins, 10))
    {
    }

    public Level(ItemSave[] items, CurrencyAmount reward)
    {
        this.items = items;
        this.reward = reward;
    }

    /// <summary>Both stages' objects in authoring order.</summary>
    public IReadOnlyList<ItemSave> Items => items;

    public CurrencyAmount Reward => reward;
}
