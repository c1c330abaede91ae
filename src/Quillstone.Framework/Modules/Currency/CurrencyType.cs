namespace Quillstone;

/// <summary>The game's currencies, stored as their integer value.</summary>
public enum CurrencyType
{
    Coins = 0,
}
