using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// One colour scheme of the game: the colours of the five shared materials (normal items,
/// obstacles, ground, borders, back sea) and of the sky behind them.
/// </summary>
public sealed class ColorsPreset
{
    public string name = "new preset";
    public MaterialSave item = MaterialSave.Default;
    public MaterialSave obstacle = MaterialSave.Default;
    public MaterialSave ground = MaterialSave.Default;
    public MaterialSave borders = MaterialSave.Default;
    public MaterialSave backSea = MaterialSave.Default;

    /// <summary>The camera's clear colour for this scheme.</summary>
    public Color background = Color.white;

    public override string ToString() => name;

    /// <summary>The colours one shared material takes.</summary>
    public struct MaterialSave : IEquatable<MaterialSave>
    {
        public Color albedo;
        public Color emission;
        public bool emissionEnabled;

        public MaterialSave(Color albedo, Color emission, bool emissionEnabled)
        {
            this.albedo = albedo;
            this.emission = emission;
            this.emissionEnabled = emissionEnabled;
        }

        /// <summary>What a new preset holds: white, no glow.</summary>
        public static MaterialSave Default => new(Color.white, Color.white, false);

        public readonly bool Equals(MaterialSave other) => albedo == other.albedo && emission == other.emission && emissionEnabled == other.emissionEnabled;

        public override readonly bool Equals(object? obj) => obj is MaterialSave other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(albedo, emission, emissionEnabled);

        public static bool operator ==(MaterialSave left, MaterialSave right) => left.Equals(right);

        public static bool operator !=(MaterialSave left, MaterialSave right) => !left.Equals(right);
    }
}
