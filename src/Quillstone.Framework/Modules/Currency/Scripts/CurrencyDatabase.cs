namespace Quillstone;

/// <summary>The authored list of currencies.</summary>
public sealed class CurrencyDatabase
{
    /// <summary>The database's file, relative to the content folder.</summary>
    public const string CONTENT_FILE = "currencies/CurrencyDatabase.json";

    public Currency[] currencies = [];

    public Currency[] Currencies => currencies;
}
