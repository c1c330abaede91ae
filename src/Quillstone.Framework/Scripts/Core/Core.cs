namespace Quillstone;

/// <summary>Questions about the framework's optional modules that the rest of the game asks.</summary>
public static class Core
{
    public static bool IsMonetizationActive() => Monetization.IsActive;
}
