using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The sprites that content names: "coin", "hole_ocean_icon" ... Art is painted at run time, so a
/// name is registered with the painter that makes it and painted the first time it is shown.
/// A name nobody registered shows nothing and is reported once.
/// </summary>
public static class UISprites
{
    private static readonly Dictionary<string, Func<Sprite>> painters = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Sprite> painted = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static UISprites() => StaticState.Register(() =>
    {
        painters.Clear();
        painted.Clear();
        reported.Clear();
    });

    /// <summary>Registers (or replaces) the painter of <paramref name="name"/>; it runs when the sprite is first asked for.</summary>
    public static void Register(string name, Func<Sprite> painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        painters[name] = painter;
        painted.Remove(name);
    }

    /// <summary>Registers (or replaces) a ready sprite.</summary>
    public static void Register(string name, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Register(name, () => sprite);
    }

    public static bool Has(string? name) => name != null && painters.ContainsKey(name);

    /// <summary>The sprite of <paramref name="name"/>; null for no name or an unknown one.</summary>
    public static Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (painted.TryGetValue(name, out var sprite))
            return sprite;
        if (!painters.TryGetValue(name, out var painter))
        {
            if (reported.Add(name))
                Debug.LogWarning("[UI]: No sprite is registered under \"" + name + "\"; the image shows its plain shape.");
            return null;
        }
        sprite = painter();
        sprite.name = name;
        painted[name] = sprite;
        return sprite;
    }
}
