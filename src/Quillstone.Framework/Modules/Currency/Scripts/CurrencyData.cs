namespace Quillstone;

/// <summary>Display options of one currency.</summary>
public sealed class CurrencyData
{
    public bool displayAlways;

    public bool DisplayAlways => displayAlways;
}
