using Quillstone.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Texture = Quillstone.Engine.Rendering.Texture;
using Texture2D = Quillstone.Engine.Rendering.Texture2D;

namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// GPU copies of the textures the UI draws. Pixel textures are uploaded with their bottom row
/// first (so texture coordinates keep v up) and re-uploaded when their version changes. Render
/// textures come from the renderer that draws into them, through <see cref="RenderTextureSource"/>.
/// </summary>
internal sealed class UITextureCache : IDisposable
{
    private readonly Dictionary<Texture2D, (Raylib_cs.Texture2D Gpu, int Version, int Sampling)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture id of a render texture, or 0 when it has not been drawn into yet.</summary>
    public Func<RenderTexture, uint>? RenderTextureSource { get; set; }

    /// <summary>The GL texture for <paramref name="texture"/>, whose rows run from the bottom; 0 when there is none (yet).</summary>
    public uint Resolve(Texture texture)
    {
        switch (texture)
        {
            case Texture2D pixels:
                return Upload(pixels);
            case RenderTexture target:
                return RenderTextureSource?.Invoke(target) ?? 0;
            default:
                return 0;
        }
    }

    private unsafe uint Upload(Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height)
        {
            if (entry.Version != texture.version)
            {
                fixed (Color32* data = texture.PixelSpan)
                    RL.UpdateTexture(entry.Gpu, data);
                entry.Version = texture.version;
            }
            if (entry.Sampling != texture.samplingVersion)
            {
                ApplySampling(entry.Gpu, texture);
                entry.Sampling = texture.samplingVersion;
            }
            uploaded[texture] = entry;
            return entry.Gpu.Id;
        }
        if (entry.Gpu.Id != 0)
            RL.UnloadTexture(entry.Gpu);
        Raylib_cs.Texture2D gpu;
        fixed (Color32* data = texture.PixelSpan)
        {
            var image = new Image
            {
                Data = data,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        ApplySampling(gpu, texture);
        uploaded[texture] = (gpu, texture.version, texture.samplingVersion);
        return gpu.Id;
    }

    private static void ApplySampling(Raylib_cs.Texture2D gpu, Texture texture)
    {
        RL.SetTextureFilter(gpu, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded.Values)
            RL.UnloadTexture(entry.Gpu);
        uploaded.Clear();
    }
}
