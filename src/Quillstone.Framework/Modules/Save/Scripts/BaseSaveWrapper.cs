namespace Quillstone;

/// <summary>Storage back end of the save container.</summary>
public abstract class BaseSaveWrapper
{
    /// <summary>The back end in use: the file back end, which holds no state of its own.</summary>
    public static BaseSaveWrapper ActiveWrapper { get; } = new DefaultSaveWrapper();

    public abstract GlobalSave Load(string fileName);

    /// <summary>Writes the container now, on the calling thread. False when it could not be written (logged).</summary>
    public virtual bool Save(GlobalSave globalSave, string fileName) => PrepareSave(globalSave, fileName)?.Invoke() ?? false;

    /// <summary>
    /// Encodes the container on the calling (main) thread and returns the write, which shares
    /// nothing with the live container and may run on any thread. Null when encoding failed (logged).
    /// </summary>
    public abstract Func<bool>? PrepareSave(GlobalSave globalSave, string fileName);

    public abstract void Delete(string fileName);

    /// <summary>Whether writes may run on the background writer.</summary>
    public virtual bool UseThreads() => false;
}
