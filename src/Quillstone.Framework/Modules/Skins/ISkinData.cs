namespace Quillstone;

/// <summary>One skin: its authored id, the id's hash (what the saved selection holds) and its ownership.</summary>
public interface ISkinData
{
    string ID { get; }

    int Hash { get; }

    bool IsUnlocked { get; }

    AbstractSkinDatabase? SkinsProvider { get; }

    void Init(AbstractSkinDatabase provider);

    void Unlock();
}
