namespace Quillstone;

/// <summary>
/// Where the pages credit and read coins until the currency module is part of the build: the
/// balance of this run, in memory only. The level complete page credits through <see cref="Add"/>,
/// and the balance labels show <see cref="Balance"/>; both move to the currency controller when it lands.
/// </summary>
public static class CoinsSeam
{
    private static int balance;

    static CoinsSeam() => Quillstone.Engine.StaticState.Register(() =>
    {
        balance = 0;
        BalanceChanged = null;
    });

    public static event SimpleIntCallback? BalanceChanged;

    public static int Balance => balance;

    public static void Add(CurrencyType currencyType, int amount)
    {
        if (currencyType != CurrencyType.Coins || amount == 0)
            return;
        balance = amount > 0 && balance > int.MaxValue - amount ? int.MaxValue : balance + amount;
        BalanceChanged?.Invoke(balance);
    }
}
