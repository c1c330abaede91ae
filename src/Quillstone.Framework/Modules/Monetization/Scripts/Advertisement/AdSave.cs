namespace Quillstone;

/// <summary>The advertising state kept in the save file: whether interstitials and banners may be shown at all.</summary>
public sealed class AdSave : ISaveObject
{
    public bool IsForcedAdEnabled = true;

    public void Flush()
    {
    }
}
