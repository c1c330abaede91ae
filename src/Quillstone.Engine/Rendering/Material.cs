namespace Quillstone.Engine.Rendering;

/// <summary>
/// Colours, numbers and textures by property id, shader keywords and the shader that uses them.
/// A material is shared by every renderer that holds it: changing it once recolours them all.
/// </summary>
public sealed class Material : Object
{
    public const string EMISSION_KEYWORD = "_EMISSION";

    internal static readonly int ColorId = Shader.PropertyToID("_Color");
    internal static readonly int EmissionColorId = Shader.PropertyToID("_EmissionColor");
    internal static readonly int CullId = Shader.PropertyToID("_Cull");

    private readonly PropertyList<Color> colors = new();
    private readonly PropertyList<float> floats = new();
    private readonly PropertyList<Vector4> vectors = new();
    private readonly PropertyList<Texture?> textures = new();
    private readonly List<string> keywords = new();
    private Shader shaderValue;
    private int? renderQueueOverride;

    public Material()
        : this(Shader.Lit)
    {
    }

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        name = "Material";
        colors.Set(ColorId, Color.white);
        colors.Set(EmissionColorId, Color.black);
        floats.Set(CullId, (float)CullMode.Back);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, properties and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderValue = source.shaderValue;
        name = source.name;
        CopyPropertiesFromMaterial(source);
    }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shaderValue = value;
            version++;
        }
    }

    /// <summary>Grows on every change, so the backend can tell a material was edited.</summary>
    public int version { get; private set; }

    /// <summary>The "_Color" property.</summary>
    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>The texture the shader samples (its main texture property).</summary>
    public Texture? mainTexture
    {
        get => GetTexture(shaderValue.mainTexturePropertyId);
        set => SetTexture(shaderValue.mainTexturePropertyId, value);
    }

    /// <summary>Draw order: opaque (2000) before transparent (3000); the shader's queue unless set.</summary>
    public int renderQueue
    {
        get => renderQueueOverride ?? shaderValue.renderQueue;
        set => renderQueueOverride = value < 0 ? null : value;
    }

    public CullMode cullMode
    {
        get => (CullMode)(int)GetFloat(CullId);
        set => SetFloat(CullId, (float)value);
    }

    public string[] shaderKeywords
    {
        get => keywords.ToArray();
        set
        {
            keywords.Clear();
            foreach (var k in value ?? [])
                EnableKeyword(k);
            version++;
        }
    }

    /// <summary>The "_EMISSION" keyword, read by the lit shader every draw.</summary>
    internal bool emissionEnabled { get; private set; }

    /// <summary>The light the surface gives off: its "_EmissionColor" while "_EMISSION" is on, black otherwise.</summary>
    public Color emissionColor => emissionEnabled ? GetColor(EmissionColorId) : Color.black;

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int nameID, Color value)
    {
        colors.Set(nameID, value);
        version++;
    }

    /// <summary>The colour, or clear black when the property was never set.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID) => colors.TryGet(nameID, out var c) ? c : default;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameID, float value)
    {
        floats.Set(nameID, value);
        version++;
    }

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID) => floats.TryGet(nameID, out var f) ? f : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int nameID, int value) => SetFloat(nameID, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int nameID) => (int)GetFloat(nameID);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value)
    {
        vectors.Set(nameID, value);
        version++;
    }

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID) => vectors.TryGet(nameID, out var v) ? v : default;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value)
    {
        textures.Set(nameID, value);
        version++;
    }

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID) => textures.TryGet(nameID, out var t) ? t : null;

    /// <summary>True when the property was set or is one the shader reads.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int nameID) =>
        colors.Contains(nameID) || floats.Contains(nameID) || vectors.Contains(nameID) || textures.Contains(nameID) ||
        nameID == shaderValue.mainTexturePropertyId;

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (!keywords.Contains(keyword))
            keywords.Add(keyword);
        RefreshKeywordFlags();
    }

    public void DisableKeyword(string keyword)
    {
        keywords.Remove(keyword);
        RefreshKeywordFlags();
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Takes every property and keyword of <paramref name="source"/> (not its shader).</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        colors.CopyFrom(source.colors);
        floats.CopyFrom(source.floats);
        vectors.CopyFrom(source.vectors);
        textures.CopyFrom(source.textures);
        keywords.Clear();
        keywords.AddRange(source.keywords);
        renderQueueOverride = source.renderQueueOverride;
        RefreshKeywordFlags();
    }

    private void RefreshKeywordFlags()
    {
        emissionEnabled = keywords.Contains(EMISSION_KEYWORD);
        version++;
    }
}
