namespace Quillstone;

/// <summary>The game's currencies, stored as their integer value. The value name ("Coins") is also the key of the currency's coin cloud.</summary>
public enum CurrencyType
{
    Coins = 0,
}
