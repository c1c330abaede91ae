namespace Quillstone.Engine.Rendering;

/// <summary>An image the GPU samples: its size and sampling settings. Rows run from the bottom (v = 0) up.</summary>
public abstract class Texture : Object
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;

    public int width { get; protected set; }

    public int height { get; protected set; }

    public Vector2 texelSize => new(1f / Math.Max(1, width), 1f / Math.Max(1, height));

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            filter = value;
            samplingVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set
        {
            wrap = value;
            samplingVersion++;
        }
    }

    /// <summary>Grows when filter or wrap change; the backend re-applies them.</summary>
    internal int samplingVersion { get; private set; }

    /// <summary>The backend's GPU copy (see <see cref="Upload"/>).</summary>
    internal object? backendData;

    /// <summary>What a drawing backend reads and keeps to hold a GPU copy of this texture.</summary>
    public TextureUpload Upload => new(this);
}
