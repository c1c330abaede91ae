namespace Quillstone.Engine.Input;

/// <summary>One map of the actions file.</summary>
internal sealed class InputActionMapFile
{
    public string? name { get; set; }

    public List<InputActionFile>? actions { get; set; }
}
