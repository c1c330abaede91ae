namespace Quillstone;

/// <summary>The vibration switch, record "haptic". A new player starts with vibration on.</summary>
public sealed class HapticSave : ISaveObject
{
    public bool IsActive = true;

    /// <summary>The switch writes the field as it changes, so there is nothing to copy in.</summary>
    public void Flush()
    {
    }
}
