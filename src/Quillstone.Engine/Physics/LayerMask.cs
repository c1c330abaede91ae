namespace Quillstone.Engine.Physics;

/// <summary>A set of physics layers as a bit mask (bit i = layer i); names come from the layer file in content.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value)
    {
        this.value = value;
    }

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer file's path, relative to the content folder.</summary>
    public const string LAYER_FILE = PhysicsLayers.FILE;

    /// <summary>The 32 layer names a layer file defines (empty for unnamed ones); throws <see cref="InvalidDataException"/> naming the file and member on bad content.</summary>
    public static string[] ReadLayerNames(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException(path + ": cannot be read: " + e.Message, e);
        }
        return PhysicsLayers.Parse(text, path).Names;
    }

    /// <summary>The index of the layer called <paramref name="layerName"/>, or -1 when there is none.</summary>
    public static int NameToLayer(string layerName) => PhysicsLayers.NameToLayer(layerName);

    /// <summary>The name of layer <paramref name="layer"/>, or an empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => PhysicsLayers.LayerToName(layer);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.value == right.value;

    public static bool operator !=(LayerMask left, LayerMask right) => left.value != right.value;
}
