namespace Quillstone;

/// <summary>A balance changed; <paramref name="difference"/> is the signed change (0 when the balance was set outright).</summary>
public delegate void CurrencyCallback(Currency currency, int difference);
