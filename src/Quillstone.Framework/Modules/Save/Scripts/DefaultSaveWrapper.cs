/*
 * Bridges the save container and Serializer's file calls; saving is split, with bytes and path
 * fixed in PrepareSave and the disk write left to the returned delegate.
 */
namespace Quillstone;

/// <summary>The save container as a binary file in the persistent data folder.</summary>
public sealed class DefaultSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => Serializer.Deserialize(fileName, false);

    public override Func<bool>? PrepareSave(GlobalSave globalSave, string fileName)
    {
        // The delegate captures only these bytes and the path, so later changes to the container
        // cannot reach the file.
        var bytes = Serializer.Encode(globalSave);
        if (bytes == null)
            return null;
        var path = Serializer.GetPathAtPDP(fileName);
        return () => Serializer.WriteFileAtPath(bytes, path);
    }

    public override void Delete(string fileName) => Serializer.DeleteFileAtPDP(fileName);

    public override bool UseThreads() => true;
}
