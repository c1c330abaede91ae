/*
 * Keeps one raylib texture or render target in step with its engine object. Each Sync overload
 * compares version numbers, creates or rewrites the storage when it is out of date, then sets
 * filter and wrap through ApplySampling. Both call Release before creating storage, which frees
 * the old one and forgets its version. The engine object is held only weakly, so this copy does
 * not keep it alive.
 */
using Quillstone.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using RPixelFormat = Raylib_cs.PixelFormat;
using RRenderTexture = Raylib_cs.RenderTexture2D;
using RTexture = Raylib_cs.Texture2D;
using RTextureFilter = Raylib_cs.TextureFilter;
using RTextureWrap = Raylib_cs.TextureWrap;

namespace Quillstone.Engine.Raylib.Rendering;

/// <summary>
/// The GPU copy of a <see cref="Texture2D"/> (uploaded again after each Apply) or the colour and
/// depth storage of a <see cref="RenderTexture"/>. Row 0 of either is the bottom (v = 0): 2D
/// drawing that treats row 0 as the top must flip the source rectangle.
/// </summary>
internal sealed unsafe class GpuTexture
{
    private RTexture texture;
    private RRenderTexture target;
    /// <summary>
    /// The Texture2D version or the render texture's LayoutVersion that the storage was made from;
    /// -1 after a release.
    /// </summary>
    private int syncedVersion = -1;
    private int syncedSampling = -1;

    public GpuTexture(GpuResources owner, Texture source)
    {
        Owner = owner;
        Source = new WeakReference<Texture>(source);
    }

    public GpuResources Owner { get; }

    public WeakReference<Texture> Source { get; }

    /// <summary>The raylib texture to sample (a render texture's colour buffer).</summary>
    public RTexture Texture => target.Id != 0 ? target.Texture : texture;

    public RRenderTexture Target => target;

    public void Sync(Texture2D t)
    {
        if (t.version != syncedVersion || texture.Id == 0 || texture.Width != t.width || texture.Height != t.height)
        {
            fixed (Color32* pixels = t.Upload.Pixels)
            {
                // At an unchanged size the pixels are rewritten in the existing texture, which
                // keeps its id and sampling. Going from 64x64 to 128x64 takes the other branch and
                // makes a new texture.
                if (texture.Id != 0 && texture.Width == t.width && texture.Height == t.height)
                {
                    RL.UpdateTexture(texture, pixels);
                }
                else
                {
                    Release();
                    // The image only borrows the pinned pixels for the upload, so it must not go
                    // to UnloadImage, which would free memory raylib does not own.
                    var image = new Raylib_cs.Image { Data = pixels, Width = t.width, Height = t.height, Mipmaps = 1, Format = RPixelFormat.UncompressedR8G8B8A8 };
                    texture = RL.LoadTextureFromImage(image);
                    // A new texture starts with default filter and wrap, so ApplySampling has to
                    // run even when SamplingVersion has not changed.
                    syncedSampling = -1;
                }
            }
            syncedVersion = t.version;
        }
        ApplySampling(t, texture);
    }

    public void Sync(RenderTexture rt)
    {
        if (target.Id == 0 || syncedVersion != rt.Upload.LayoutVersion)
        {
            Release();
            target = RL.LoadRenderTexture(rt.width, rt.height);
            // Throws before the version is recorded and Created is set, so a failed target is not
            // marked as created.
            if (!RL.IsRenderTextureValid(target))
                throw new InvalidOperationException("could not create a " + rt.width + "x" + rt.height + " render texture '" + rt.name + "'");
            syncedVersion = rt.Upload.LayoutVersion;
            syncedSampling = -1;
            var upload = rt.Upload;
            upload.Created = true;
        }
        ApplySampling(rt, target.Texture);
    }

    public void Release()
    {
        if (texture.Id != 0)
            RL.UnloadTexture(texture);
        // This frees the colour texture as well, so target.Texture needs no unloading of its own.
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        texture = default;
        target = default;
        syncedVersion = -1;
        // The engine object may already have been collected, and then there is no flag left to
        // clear.
        if (Source.TryGetTarget(out var t))
        {
            var upload = t.Upload;
            upload.Created = false;
        }
    }

    private void ApplySampling(Texture t, RTexture gpu)
    {
        if (syncedSampling == t.Upload.SamplingVersion)
            return;
        syncedSampling = t.Upload.SamplingVersion;
        // Textures carry no mipmaps, so trilinear is bilinear.
        RL.SetTextureFilter(gpu, t.filterMode == FilterMode.Point ? RTextureFilter.Point : RTextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, t.wrapMode switch
        {
            TextureWrapMode.Clamp => RTextureWrap.Clamp,
            TextureWrapMode.Mirror => RTextureWrap.MirrorRepeat,
            _ => RTextureWrap.Repeat,
        });
    }
}
