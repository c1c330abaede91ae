namespace Quillstone;

/// <summary>One object placed in a level: kind, type and world placement. Compared by value, floats exactly.</summary>
public sealed class ItemSave : IEquatable<ItemSave>
{
    private readonly Item item;
    private readonly LevelItemBehaviour.ItemType type;
    private readonly Vector3 position;
    private readonly Vector3 rotation;
    private readonly Vector3 scale;
    private readonly bool isStatic;

    public ItemSave(Item item, LevelItemBehaviour.ItemType type, Vector3 position, Vector3 rotation, Vector3 scale, bool isStatic)
    {
        this.item = item;
        this.type = type;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.isStatic = isStatic;
    }

    public Item Item => item;

    public LevelItemBehaviour.ItemType Type => type;

    /// <summary>World position.</summary>
    public Vector3 Position => position;

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 Rotation => rotation;

    /// <summary>Local scale.</summary>
    public Vector3 Scale => scale;

    /// <summary>Authoring flag carried with the record; play never reads it.</summary>
    public bool IsStatic => isStatic;

    public bool Equals(ItemSave? other) =>
        other is not null
        && item == other.item
        && type == other.type
        && Same(position, other.position)
        && Same(rotation, other.rotation)
        && Same(scale, other.scale)
        && isStatic == other.isStatic;

    public override bool Equals(object? obj) => obj is ItemSave other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(item, type, position, rotation, scale, isStatic);

    public override string ToString() =>
        item + " " + type + " at " + position + ", rotation " + rotation + ", scale " + scale + (isStatic ? ", static" : string.Empty);

    // Component-wise ==: no tolerance, and NaN never equals anything, as float comparison does.
    private static bool Same(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;
}
