namespace Quillstone.Engine.Input;

/// <summary>The actions file as written: maps of named actions with their control paths.</summary>
internal sealed class InputActionsFile
{
    public string? name { get; set; }

    public List<InputActionMapFile>? maps { get; set; }
}
