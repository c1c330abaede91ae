namespace Quillstone;

/// <summary>
/// A persisted record. Records are plain objects with a public parameterless constructor; their
/// JSON text holds their fields (public fields, and private ones marked [JsonInclude]), never
/// their properties. Features fetch a record once with <see cref="SaveController.GetSaveObject{T}(string)"/>
/// and keep it for the whole run.
/// </summary>
public interface ISaveObject
{
    /// <summary>Called on the main thread right before the record is encoded, so a record that mirrors live state can copy it in.</summary>
    void Flush();
}
