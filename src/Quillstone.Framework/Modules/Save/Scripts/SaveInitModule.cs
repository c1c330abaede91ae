namespace Quillstone;

/// <summary>Starts the save system: loads the file (or starts clean) and the auto-save tick.</summary>
[RegisterModule("Save Controller", Core = true, Order = 900)]
public sealed class SaveInitModule : InitModule
{
    /// <summary>Seconds between auto-save ticks; 0 or less: no tick.</summary>
    public float autoSaveDelay;

    /// <summary>Start from an empty save instead of the file.</summary>
    public bool cleanSaveStart;

    /// <summary>Storage prefix of web builds; unused on the desktop.</summary>
    public string webGLPrefix = "gameName";

    public override string ModuleName => "Save Controller";

    public override void CreateComponent() => SaveController.Init(autoSaveDelay, cleanSaveStart, -1f);

    public override string? Validate() =>
        float.IsFinite(autoSaveDelay) ? null : "autoSaveDelay must be a number of seconds, was " + autoSaveDelay;
}
