namespace Quillstone.Engine.Rendering;

/// <summary>
/// A texture a camera draws into (set it as the camera's target). Its GPU storage is made at the
/// first draw and re-made when the size changes. Rows run from the bottom, like every texture here.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int depthBits;

    /// <param name="depth">depth buffer bits asked for: 0 (none), 16, 24 or 32 (the raylib backend always gives it a 24-bit one).</param>
    public RenderTexture(int width, int height, int depth = 24)
    {
        Resize(width, height);
        this.depth = depth;
        name = "RenderTexture";
        filterMode = FilterMode.Bilinear;
        wrapMode = TextureWrapMode.Clamp;
    }

    public int depth
    {
        get => depthBits;
        set
        {
            if (value is not (0 or 16 or 24 or 32))
                throw new ArgumentOutOfRangeException(nameof(value), "render texture depth must be 0, 16, 24 or 32 bits, was " + value);
            depthBits = value;
            layoutVersion++;
        }
    }

    /// <summary>Grows when size or depth change: the GPU storage must be re-made.</summary>
    internal int layoutVersion { get; private set; }

    /// <summary>Set by the backend once it has GPU storage.</summary>
    internal bool created;

    public new int width
    {
        get => base.width;
        set => Resize(value, base.height);
    }

    public new int height
    {
        get => base.height;
        set => Resize(base.width, value);
    }

    public bool IsCreated() => created;

    /// <summary>Storage is made by the backend at the first draw; this only says it is wanted.</summary>
    public bool Create() => true;

    /// <summary>Drops the GPU storage; it is made again at the next draw into it.</summary>
    public void Release() => layoutVersion++;

    private void Resize(int w, int h)
    {
        if (w < 1 || h < 1)
            throw new ArgumentOutOfRangeException(nameof(w), "render texture size must be at least 1x1, was " + w + "x" + h);
        if (w == base.width && h == base.height)
            return;
        base.width = w;
        base.height = h;
        layoutVersion++;
    }
}
