namespace Quillstone;

/// <summary>Start-up module that loads the currency database and gives every currency its saved balance. Runs after the save system.</summary>
[RegisterModule("Currencies", Order = 800)]
public sealed class CurrencyInitModule : InitModule
{
    /// <summary>The currency database's file, relative to the content folder.</summary>
    public string currenciesDatabase = CurrencyDatabase.CONTENT_FILE;

    public override string ModuleName => "Currencies";

    public override void CreateComponent()
    {
        var path = Path.Combine(Engine.Application.contentPath, currenciesDatabase);
        CurrencyController.Init(CurrencyDatabaseLoader.Load(path));
    }

    public override string? Validate() =>
        string.IsNullOrWhiteSpace(currenciesDatabase) ? "currenciesDatabase must name the currency database file" : null;
}
