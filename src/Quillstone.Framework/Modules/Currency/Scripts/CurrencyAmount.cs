/*
 * Pairs a currency type with an integer amount and passes balance questions and changes on to
 * CurrencyController, so it holds no balance itself, and the members that reach a balance need
 * CurrencyController.Init to have run.
 */
using System.Globalization;

namespace Quillstone;

/// <summary>An amount of one currency: a price or a payment.</summary>
public sealed class CurrencyAmount
{
    /// <summary>An inline sprite tag of the text renderer followed by the amount.</summary>
    public const string TEXT_FORMAT = "<sprite name={0}>{1}";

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

    public Currency Currency => CurrencyController.GetCurrency(currencyType);

    public string FormattedPrice => CurrencyHelper.Format(amount);

    public bool EnoughMoneyOnBalance() => CurrencyController.HasAmount(currencyType, amount);

    /// <summary>
    /// Does not check the balance, which can go below 0, so ask EnoughMoneyOnBalance first.
    /// </summary>
    public void SubstractFromBalance() => CurrencyController.Substract(currencyType, amount);

    public void AddToBalance() => CurrencyController.Add(currencyType, amount);

    /// <summary>
    /// Writes the amount in full: 1500 stays 1500 here, while FormattedPrice shortens it to 1.5K.
    /// </summary>
    public string GetTextWithIcon() => string.Format(CultureInfo.InvariantCulture, TEXT_FORMAT, currencyType.ToString(), amount.ToString(CultureInfo.InvariantCulture));
}
