namespace Quillstone.Engine.Input;

/// <summary>Names input callbacks in error reports.</summary>
internal sealed class InputContext : Object
{
    public static readonly InputContext Instance = new();

    private InputContext() => name = "input action listener";
}
