namespace Quillstone.Engine.Rendering;

/// <summary>
/// A texture filled from pixels on the CPU. Set pixels, then <see cref="Apply"/> to hand them to the
/// GPU. Pixel (0, 0) is the bottom-left corner; rows go up.
/// </summary>
public sealed class Texture2D : Texture
{
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width < 1 || height < 1)
            throw new ArgumentOutOfRangeException(nameof(width), "texture size must be at least 1x1, was " + width + "x" + height);
        this.width = width;
        this.height = height;
        name = "Texture2D";
        pixels = new Color32[width * height];
    }

    /// <summary>Grows with every <see cref="Apply"/>; the backend uploads when it changes.</summary>
    public int version { get; private set; }

    /// <summary>The pixels as uploaded last (or being edited), row by row from the bottom.</summary>
    internal ReadOnlySpan<Color32> PixelSpan => pixels;

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    /// <summary>All pixels, row by row from the bottom; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckLength(colors.Length);
        for (var i = 0; i < colors.Length; i++)
            pixels[i] = colors[i];
    }

    public void SetPixels32(Color32[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        CheckLength(colors.Length);
        colors.CopyTo(pixels, 0);
    }

    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
            result[i] = pixels[i];
        return result;
    }

    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>Bilinear sample at texture coordinates (u, v), clamped or repeated by the wrap mode.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        var x = u * width - 0.5f;
        var y = v * height - 0.5f;
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var bottom = Color.LerpUnclamped(Texel(x0, y0), Texel(x0 + 1, y0), fx);
        var top = Color.LerpUnclamped(Texel(x0, y0 + 1), Texel(x0 + 1, y0 + 1), fx);
        return Color.LerpUnclamped(bottom, top, fy);
    }

    /// <summary>Marks the pixels for upload; the GPU copy changes at the next draw.</summary>
    public void Apply() => version++;

    /// <summary>Resizes the texture; its pixels become clear black.</summary>
    public void Reinitialize(int newWidth, int newHeight)
    {
        if (newWidth < 1 || newHeight < 1)
            throw new ArgumentOutOfRangeException(nameof(newWidth), "texture size must be at least 1x1, was " + newWidth + "x" + newHeight);
        width = newWidth;
        height = newHeight;
        pixels = new Color32[newWidth * newHeight];
        version++;
    }

    private Color Texel(int x, int y)
    {
        x = WrapCoordinate(x, width);
        y = WrapCoordinate(y, height);
        return pixels[y * width + x];
    }

    private int WrapCoordinate(int i, int size)
    {
        switch (wrapMode)
        {
            case TextureWrapMode.Repeat:
                i %= size;
                return i < 0 ? i + size : i;
            case TextureWrapMode.Mirror:
                var period = size * 2;
                i %= period;
                if (i < 0)
                    i += period;
                return i < size ? i : period - 1 - i;
            default:
                return Math.Clamp(i, 0, size - 1);
        }
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), "pixel (" + x + ", " + y + ") is outside the " + width + "x" + height + " texture '" + name + "'");
        return y * width + x;
    }

    private void CheckLength(int length)
    {
        if (length != pixels.Length)
            throw new ArgumentException("texture '" + name + "' is " + width + "x" + height + " (" + pixels.Length + " pixels); got " + length + " colours");
    }
}
