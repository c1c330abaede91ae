namespace Quillstone;

/// <summary>The reduce-motion switch, record "motion". A new player starts with full motion.</summary>
public sealed class MotionSave : ISaveObject
{
    public bool reduceMotion;

    public void Flush()
    {
    }
}
