namespace Quillstone.Engine.Input;

/// <summary>One action of the actions file: its name, type ("Value", "Button", "PassThrough") and control paths.</summary>
internal sealed class InputActionFile
{
    public string? name { get; set; }

    public string? type { get; set; }

    public List<string>? bindings { get; set; }
}
