/*
 * Covers the path from module settings to running currencies: the authored list, a database that
 * can't be parsed and a database file that is missing. The parser throws with the file and field
 * in its message, whereas start-up logs the failure and carries on. The scene tests start
 * everything by activating an object that holds an Initializer.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Currency;

[Collection("Engine")]
public sealed class CurrencyInitModuleTests
{
    private readonly string dir = TestHost.NewDataDirectory();

    [Fact]
    public void The_authored_module_list_starts_the_currencies_after_the_save_system()
    {
        using var host = TestHost.Create(dir);
        var settings = ProjectInitSettings.LoadFromContent();
        var go = new GameObject("initializer");
        // The component has to receive its settings before activation, since that is when it runs
        // the modules.
        go.SetActive(false);
        go.AddComponent<Quillstone.Initializer>().initSettings = settings;

        go.SetActive(true);

        Assert.True(CurrencyController.IsInitialized);
        Assert.Equal(0, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal("coin", CurrencyController.GetCurrency(CurrencyType.Coins).Icon);
        Assert.True(CurrencyController.GetCurrency(CurrencyType.Coins).FloatingCloud.addToCloud);
    }

    [Fact]
    public void A_broken_database_names_the_file_and_the_field()
    {
        const string path = "currencies/CurrencyDatabase.json";

        // Each text has a single fault. The type may be given as a name or as a number, so 0 is
        // accepted in the third text, and the misspelt member is refused instead of leaving the
        // default in place unnoticed. The message starts with the path and the position of the
        // entry.
        var unknownType = Assert.Throws<InvalidDataException>(() => CurrencyDatabaseLoader.Parse("{\"currencies\":[{\"currencyType\":\"Gems\"}]}", path));
        var negative = Assert.Throws<InvalidDataException>(() => CurrencyDatabaseLoader.Parse("{\"currencies\":[{\"currencyType\":\"Coins\",\"defaultAmount\":-1}]}", path));
        var typo = Assert.Throws<InvalidDataException>(() => CurrencyDatabaseLoader.Parse("{\"currencies\":[{\"currencyType\":0,\"defaultAmout\":5}]}", path));
        var empty = Assert.Throws<InvalidDataException>(() => CurrencyDatabaseLoader.Parse("{\"currencies\":[]}", path));

        Assert.StartsWith(path + ": currencies[0].currencyType", unknownType.Message, StringComparison.Ordinal);
        Assert.StartsWith(path + ": currencies[0].defaultAmount", negative.Message, StringComparison.Ordinal);
        Assert.StartsWith(path + ": currencies[0]", typo.Message, StringComparison.Ordinal);
        Assert.Contains("defaultAmout", typo.Message, StringComparison.Ordinal);
        Assert.StartsWith(path + ": currencies", empty.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_database_file_is_logged_and_start_up_goes_on()
    {
        using var host = TestHost.Create(dir);
        using var log = new LogCapture();
        // The screen settings are there as a witness: a sleepTimeout of 30 at the end shows that
        // start-up went on after the currency module failed.
        var settings = new ProjectInitSettings(new SaveInitModule(), new CurrencyInitModule { currenciesDatabase = "currencies/missing.json" }, new ScreenSettings { sleepTimeout = 30 });
        var go = new GameObject("initializer");
        go.SetActive(false);
        go.AddComponent<Quillstone.Initializer>().initSettings = settings;

        go.SetActive(true);

        Assert.False(CurrencyController.IsInitialized);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("Currencies", StringComparison.Ordinal) && m.Contains("missing.json", StringComparison.Ordinal));
        Assert.Equal(30, Screen.sleepTimeout);
    }
}
