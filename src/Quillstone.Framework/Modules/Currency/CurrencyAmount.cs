namespace Quillstone;

/// <summary>An amount of one currency: a price or a reward.</summary>
public sealed class CurrencyAmount
{
    public CurrencyType currencyType;
    public int amount;

    public CurrencyAmount()
    {
    }

    public CurrencyAmount(CurrencyType currencyType, int amount)
    {
        this.currencyType = currencyType;
        this.amount = amount;
    }

    public CurrencyType CurrencyType => currencyType;

    public int Amount => amount;
}
