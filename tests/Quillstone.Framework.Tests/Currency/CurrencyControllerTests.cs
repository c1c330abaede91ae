/*
 * Runs the static CurrencyController against real save data. Most tests start a host through
 * CurrencyFixture, change a balance, then compare the balance, the save flag and what the
 * listeners heard. Balances live in save records under keys such as "currency:0", so a test can
 * write a record before the start or start twice on one directory to play a restart. The save
 * system has to be up before the currencies.
 */
using Quillstone.Engine;
using Quillstone.Framework.Tests.Save;

namespace Quillstone.Framework.Tests.Currency;

[Collection("Engine")]
public sealed class CurrencyControllerTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this runs once per case,
    /// while two starts inside one test share the directory.
    /// </summary>
    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void First_start_gives_the_default_balance_and_writes_it_into_the_record()
    {
        using var host = CurrencyFixture.Start(dir, CurrencyFixture.Coins(defaultAmount: 40));

        Assert.Equal(40, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(40, SaveController.GetSaveObject<Quillstone.Currency.Save>("currency:0")!.Amount);
    }

    [Fact]
    public void A_record_saved_unset_takes_the_default_on_the_next_start()
    {
        // A stored -1 means that no balance was ever set, so the default replaces it. Other
        // negative values are handled differently: -500 is read as 0.
        SaveFiles.WriteEarlierBuildFile(dir, ("currency:0", "{\"amount\":-1}"));

        using var host = CurrencyFixture.Start(dir, CurrencyFixture.Coins(defaultAmount: 15));

        Assert.Equal(15, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void Each_change_reports_its_signed_difference_and_asks_for_a_save()
    {
        using var host = CurrencyFixture.Start(dir);
        // The forced save clears the save flag left by start-up, so the flag seen after Add can
        // only come from Add.
        SaveController.Save(forceSave: true, useThreads: false);
        var seen = new List<(int Amount, int Difference)>();
        CurrencyController.SubscribeGlobalCallback((currency, difference) => seen.Add((currency.Amount, difference)));

        CurrencyController.Add(CurrencyType.Coins, 25);
        Assert.True(SaveController.IsSaveRequired);
        CurrencyController.Substract(CurrencyType.Coins, 25);
        CurrencyController.Set(CurrencyType.Coins, 100);
        CurrencyController.Substract(CurrencyType.Coins, 130);

        // Traced from 0: +25 gives 25, -25 gives 0, Set to 100 reports a difference of 0, and -130
        // gives -30. Substract doesn't stop at zero, which is why HasAmount is false even for 0.
        Assert.Equal([(25, 25), (0, -25), (100, 0), (-30, -130)], seen);
        Assert.False(CurrencyController.HasAmount(CurrencyType.Coins, 0));
    }

    /// <summary>
    /// The sum is limited and the difference is what was really applied: 2147483600 + 100 would
    /// pass 2147483647, so only 47 is added. At the lower end just -48 of the -100 fits before
    /// -2147483648. A balance already at the limit still notifies, with 0.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 100, int.MaxValue, 47)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, 0)]
    [InlineData(-2_147_483_600, -100, int.MinValue, -48)]
    public void Balances_stop_at_the_int32_limits_and_listeners_hear_the_change_made(int start, int add, int expected, int difference)
    {
        using var host = CurrencyFixture.Start(dir);
        CurrencyController.Set(CurrencyType.Coins, start);
        var heard = new List<int>();
        CurrencyController.SubscribeGlobalCallback((_, d) => heard.Add(d));

        CurrencyController.Add(CurrencyType.Coins, add);
        Assert.Equal(expected, CurrencyController.Get(CurrencyType.Coins));
        CurrencyController.Set(CurrencyType.Coins, start);
        // Subtracting the negated amount must match adding it, limits included, so the same
        // expected values serve both halves. The 0 in the middle of the heard list comes from the
        // Set that restores the start value.
        CurrencyController.Substract(CurrencyType.Coins, -add);

        Assert.Equal(expected, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal([difference, 0, difference], heard);
    }

    [Fact]
    public void A_negative_saved_balance_is_read_as_0_with_a_log_line()
    {
        SaveFiles.WriteEarlierBuildFile(dir, ("currency:0", "{\"amount\":-500}"));
        // The warning is written while the currencies start, so the capture has to be open before
        // Start.
        using var log = new LogCapture();

        using var host = CurrencyFixture.Start(dir, CurrencyFixture.Coins(defaultAmount: 15));

        // The default of 15 isn't used here, because only -1 counts as unset.
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("balance of Coins was -500", StringComparison.Ordinal));
    }

    [Fact]
    public void Amount_set_directly_neither_reports_nor_asks_for_a_save()
    {
        using var host = CurrencyFixture.Start(dir);
        SaveController.Save(forceSave: true, useThreads: false);
        var calls = 0;
        CurrencyController.GetCurrency(CurrencyType.Coins).OnCurrencyChanged += (_, _) => calls++;

        // Assigning Amount changes the value and its formatted text only; the event and the save
        // request come from the controller's own methods.
        CurrencyController.GetCurrency(CurrencyType.Coins).Amount = 7;

        Assert.Equal(0, calls);
        Assert.False(SaveController.IsSaveRequired);
        Assert.Equal("7", CurrencyController.GetCurrency(CurrencyType.Coins).AmountFormatted);
    }

    [Fact]
    public void The_balance_survives_a_restart()
    {
        // Nothing here saves explicitly, so the balance has to reach the disk by the time the
        // first host is disposed.
        using (var host = CurrencyFixture.Start(dir))
        {
            CurrencyController.Add(CurrencyType.Coins, 1234);
        }

        using (var host = CurrencyFixture.Start(dir))
        {
            Assert.Equal(1234, CurrencyController.Get(CurrencyType.Coins));
            Assert.Equal("1.23K", CurrencyController.GetCurrency(CurrencyType.Coins).AmountFormatted);
        }
    }

    [Fact]
    public void A_currency_listed_twice_is_reported_and_shares_the_first_ones_balance()
    {
        var database = CurrencyFixture.Coins(defaultAmount: 5);
        var duplicate = new Quillstone.Currency { currencyType = CurrencyType.Coins, defaultAmount = 99 };
        // The duplicate comes second with a default of 99, so a balance of 5 shows that its own
        // default was ignored. Both entries read the same record, which is why adding 1 through
        // the controller also shows 6 on the duplicate.
        database.currencies = [database.currencies[0], duplicate];
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // The currencies fetch their records from the save system during Init, so it has to be
        // started first.
        SaveController.Init(0f);

        CurrencyController.Init(database);

        Assert.Contains("[Currency Syste]: Currency with type Coins added to database twice!", log.Messages(LogLevel.Error));
        Assert.Same(database.currencies[0], CurrencyController.GetCurrency(CurrencyType.Coins));
        Assert.Equal(5, duplicate.Amount);
        CurrencyController.Add(CurrencyType.Coins, 1);
        Assert.Equal(6, duplicate.Amount);
    }

    [Fact]
    public void A_second_init_changes_nothing()
    {
        using var host = CurrencyFixture.Start(dir, CurrencyFixture.Coins(defaultAmount: 3));
        var first = CurrencyController.GetCurrency(CurrencyType.Coins);

        // The second database has another default and another currency object; keeping the first
        // object means that references and listeners held by callers stay valid.
        CurrencyController.Init(CurrencyFixture.Coins(defaultAmount: 50));

        Assert.Same(first, CurrencyController.GetCurrency(CurrencyType.Coins));
        Assert.Equal(3, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void Text_with_icon_is_the_sprite_tag_and_the_amount()
    {
        using var host = CurrencyFixture.Start(dir);

        // The sprite name is that of the currency type, Coins, and not the icon name "coin" set by
        // the fixture.
        Assert.Equal("<sprite name=Coins>25", new CurrencyAmount(CurrencyType.Coins, 25).GetTextWithIcon());
        Assert.Equal("1.5K", new CurrencyAmount(CurrencyType.Coins, 1500).FormattedPrice);
    }
}
