namespace Quillstone.Framework.Tests.Save;

/// <summary>Reads the save file of a data folder the way a later run would, without the controller.</summary>
internal static class SaveFiles
{
    public static string PathIn(string dataDirectory) => System.IO.Path.Combine(dataDirectory, SaveController.SAVE_FILE_NAME);

    public static GlobalSave Read(string dataDirectory) => SaveFileDecoder.Decode(File.ReadAllBytes(PathIn(dataDirectory)));

    public static string? JsonOf(GlobalSave save, string name) =>
        save.saveObjectsList.FirstOrDefault(c => c.hash == NameHash.Get(name))?.json;

    /// <summary>Writes a file as an earlier build would have: the given record texts under their names.</summary>
    public static void WriteEarlierBuildFile(string dataDirectory, params (string Name, string Json)[] records)
    {
        var save = new GlobalSave();
        save.Init(0f);
        foreach (var (name, json) in records)
            save.saveObjectsList.Add(new SavedDataContainer(NameHash.Get(name), json, restored: true));
        save.saveObjects = save.saveObjectsList.ToArray();
        save.lastExitTime = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Local);
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllBytes(PathIn(dataDirectory), SaveFileEncoder.Encode(save));
    }
}
