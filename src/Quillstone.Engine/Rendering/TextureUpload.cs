namespace Quillstone.Engine.Rendering;

/// <summary>
/// A drawing backend's view of a texture: the pixels to upload (a <see cref="Texture2D"/>), the
/// change versions that say when to upload or re-make storage, and a slot for the backend's own
/// GPU copy.
/// </summary>
public readonly struct TextureUpload
{
    private readonly Texture texture;

    internal TextureUpload(Texture texture) => this.texture = texture;

    /// <summary>The pixels of a <see cref="Texture2D"/>, row by row from the bottom; empty for a render texture.</summary>
    public ReadOnlySpan<Color32> Pixels => texture is Texture2D t ? t.PixelSpan : default;

    /// <summary>Grows when a <see cref="Texture2D"/>'s pixels are applied: upload again.</summary>
    public int Version => texture is Texture2D t ? t.version : 0;

    /// <summary>Grows when a <see cref="RenderTexture"/>'s size or depth change, or it is released: make its storage again.</summary>
    public int LayoutVersion => texture is RenderTexture rt ? rt.layoutVersion : 0;

    /// <summary>Grows when filter or wrap change: apply them again.</summary>
    public int SamplingVersion => texture.samplingVersion;

    /// <summary>The backend holds GPU storage for a render texture (what <see cref="RenderTexture.IsCreated"/> reports).</summary>
    public bool Created
    {
        get => texture is RenderTexture { created: true };
        set
        {
            if (texture is RenderTexture rt)
                rt.created = value;
        }
    }

    /// <summary>The backend's GPU copy; it is released once the texture <see cref="Object.IsDestroyed"/>.</summary>
    public object? BackendCopy
    {
        get => texture.backendData;
        set => texture.backendData = value;
    }
}
