using System.Collections.Concurrent;

namespace Quillstone.Engine.Rendering;

/// <summary>
/// How a material is drawn: lit by the scene's directional lights or unlit, opaque or blended, and
/// which texture property feeds the sampler. The backend compiles one GPU program per kind of
/// lighting and texturing for all of them, so a shader here is a description, not code. Property names map to ids once per process.
/// </summary>
public sealed class Shader
{
    public const int OPAQUE_QUEUE = 2000;
    public const int TRANSPARENT_QUEUE = 3000;

    private static readonly ConcurrentDictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Shader> byName = new(StringComparer.Ordinal);
    [KeptAcrossRuns("property ids are process-wide, like the names they stand for")]
    private static int nextPropertyId;

    /// <summary>Diffuse lighting from the directional lights plus ambient, "_EMISSION" adds "_EmissionColor".</summary>
    public static readonly Shader Lit = new("Quillstone/Lit", lit: true, transparent: false);

    /// <summary>Colour × texture × vertex colour, no lighting.</summary>
    public static readonly Shader Unlit = new("Quillstone/Unlit", lit: false, transparent: false);

    /// <summary>Unlit and alpha-blended, drawn after the opaque objects without writing depth (particles, fades).</summary>
    public static readonly Shader UnlitTransparent = new("Quillstone/Unlit Transparent", lit: false, transparent: true);

    /// <summary>Lit and alpha-blended.</summary>
    public static readonly Shader LitTransparent = new("Quillstone/Lit Transparent", lit: true, transparent: true);

    /// <summary>Describes a shader; the newest one of a name is what <see cref="Find"/> returns.</summary>
    public Shader(string name, bool lit, bool transparent, string mainTextureProperty = "_MainTex")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(mainTextureProperty);
        this.name = name;
        isLit = lit;
        isTransparent = transparent;
        this.mainTextureProperty = mainTextureProperty;
        mainTexturePropertyId = PropertyToID(mainTextureProperty);
        byName[name] = this;
    }

    public string name { get; }

    public bool isLit { get; }

    /// <summary>Alpha-blended and drawn back to front after the opaque queue.</summary>
    public bool isTransparent { get; }

    public int renderQueue => isTransparent ? TRANSPARENT_QUEUE : OPAQUE_QUEUE;

    /// <summary>The texture property the sampler reads ("_MainTex" unless the shader names another).</summary>
    public string mainTextureProperty { get; }

    public int mainTexturePropertyId { get; }

    /// <summary>The shader of that name, or null when none is known.</summary>
    public static Shader? Find(string name) => byName.TryGetValue(name, out var shader) ? shader : null;

    /// <summary>A stable id for a property name, the same for the whole process.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return propertyIds.GetOrAdd(name, static _ => Interlocked.Increment(ref nextPropertyId));
    }

    public override string ToString() => name;
}
