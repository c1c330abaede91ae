using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Balances of every currency. Changes go through <see cref="Set"/>, <see cref="Add"/> and
/// <see cref="Substract"/>, which ask for a save and tell the currency's listeners. Add and
/// Substract do not check: buyers ask <see cref="HasAmount"/> first. Balances stop at the int32
/// limits instead of wrapping round (a rich player must not turn poor on the next reward).
/// </summary>
public static class CurrencyController
{
    private const string SAVE_PREFIX = "currency:";

    private static Currency[]? currencies;
    private static Dictionary<CurrencyType, int>? currenciesLink;
    private static bool isInitialized;

    static CurrencyController() => StaticState.Register(UnloadStatic);

    public static bool IsInitialized => isInitialized;

    public static Currency[] Currencies => currencies ?? [];

    public static void Init(CurrencyDatabase database)
    {
        if (isInitialized)
            return;
        ArgumentNullException.ThrowIfNull(database);

        currencies = database.currencies ?? [];
        for (var i = 0; i < currencies.Length; i++)
            currencies[i].Init();

        currenciesLink = new Dictionary<CurrencyType, int>();
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            if (!currenciesLink.TryAdd(currency.CurrencyType, i))
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[Currency Syste]: Currency with type {0} added to database twice!", currency.CurrencyType));

            // A record that cannot be had (no save system) still gives a balance for this run, so the game goes on.
            var save = SaveController.GetSaveObject<Currency.Save>(SAVE_PREFIX + ((int)currency.CurrencyType).ToString(CultureInfo.InvariantCulture))
                ?? new Currency.Save();
            if (save.Amount == -1)
            {
                save.Amount = currency.DefaultAmount;
            }
            else if (save.Amount < 0)
            {
                Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "[Currency Syste]: The saved balance of {0} was {1}; a balance cannot be below 0, so it is 0.", currency.CurrencyType, save.Amount));
                save.Amount = 0;
            }
            currency.SetSave(save);
        }

        isInitialized = true;
    }

    public static Currency GetCurrency(CurrencyType type)
    {
        if (currenciesLink == null || currencies == null)
            throw new InvalidOperationException("CurrencyController.Init has not run: no currency " + type + " yet.");
        if (!currenciesLink.TryGetValue(type, out var index))
            throw new KeyNotFoundException("Currency " + type + " is not in the currency database.");
        return currencies[index];
    }

    public static int Get(CurrencyType type) => GetCurrency(type).Amount;

    public static bool HasAmount(CurrencyType type, int amount) => GetCurrency(type).Amount >= amount;

    public static void Set(CurrencyType type, int amount)
    {
        var currency = GetCurrency(type);
        currency.Amount = amount;
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent(0);
    }

    /// <summary>Adds to the balance, stopping at the int32 limits; listeners hear the change that was made.</summary>
    public static void Add(CurrencyType type, int amount) => Change(GetCurrency(type), amount);

    /// <summary>Takes from the balance, stopping at the int32 limits; listeners hear the change that was made.</summary>
    public static void Substract(CurrencyType type, int amount) => Change(GetCurrency(type), -(long)amount);

    private static void Change(Currency currency, long amount)
    {
        var before = currency.Amount;
        currency.Amount = (int)Math.Clamp(before + amount, int.MinValue, int.MaxValue);
        SaveController.MarkAsSaveIsRequired();
        currency.InvokeChangeEvent((int)Math.Clamp((long)currency.Amount - before, int.MinValue, int.MaxValue));
    }

    public static void SubscribeGlobalCallback(CurrencyCallback callback)
    {
        if (currencies == null)
            return;
        for (var i = 0; i < currencies.Length; i++)
            currencies[i].OnCurrencyChanged += callback;
    }

    public static void UnsubscribeGlobalCallback(CurrencyCallback callback)
    {
        if (currencies == null || currencies.Length == 0)
            return;
        for (var i = 0; i < currencies.Length; i++)
            currencies[i].OnCurrencyChanged -= callback;
    }

    public static void UnloadStatic()
    {
        currencies = null;
        currenciesLink = null;
        isInitialized = false;
    }
}
