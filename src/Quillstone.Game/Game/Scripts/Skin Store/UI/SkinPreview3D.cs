using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// A live 3D preview rig: a camera that draws the previewed product into a texture of its own,
/// which the store shows through a raw image. The rig stands at <see cref="spawnPosition"/>, beyond
/// the far plane of the game's camera, so neither camera sees anything of the other's world.
/// </summary>
public class SkinPreview3D : Behaviour
{
    public Camera? previewCamera;
    public Transform? previewParent;
    public Vector3 spawnPosition = new(0f, -2000f, 0f);

    /// <summary>Pixel size of the texture; the camera's own pixel size when not set.</summary>
    public int textureWidth;
    public int textureHeight;

    public RenderTexture? Texture { get; private set; }

    public GameObject? PreviewObject { get; protected set; }

    /// <summary>Places the rig and gives its camera a texture to draw into (16-bit depth).</summary>
    public virtual void Init()
    {
        transform.position = spawnPosition;
        if (previewCamera == null)
        {
            Debug.LogError("[Skin Store]: The preview rig '" + name + "' has no camera; nothing can be previewed.");
            return;
        }
        var width = textureWidth > 0 ? textureWidth : previewCamera.scaledPixelWidth;
        var height = textureHeight > 0 ? textureHeight : previewCamera.scaledPixelHeight;
        if (Texture != null)
            Destroy(Texture);
        Texture = new RenderTexture(Math.Max(1, width), Math.Max(1, height), 16) { name = name + " Preview" };
        previewCamera.targetTexture = Texture;
        OnTextureSized();
    }

    /// <summary>Gives the texture a new pixel size (the area showing it changed); the camera follows.</summary>
    public void SetTextureSize(int width, int height)
    {
        textureWidth = Math.Max(1, width);
        textureHeight = Math.Max(1, height);
        if (Texture == null || (Texture.width == textureWidth && Texture.height == textureHeight))
            return;
        Texture.width = textureWidth;
        Texture.height = textureHeight;
        OnTextureSized();
    }

    /// <summary>After the texture got its size: a rig can fit its view to the new shape.</summary>
    protected virtual void OnTextureSized()
    {
    }

    /// <summary>Shows <paramref name="product"/>: the previous preview goes, the product's preview template is placed under the parent.</summary>
    public virtual void SpawnProduct(SkinStoreProductContainer? product)
    {
        ClearPreview();
        var template = product?.ProductData.previewTemplate;
        if (template == null || previewParent == null)
            return;
        PreviewObject = Instantiate(template, previewParent);
        Place(PreviewObject.transform);
    }

    protected void ClearPreview()
    {
        if (PreviewObject != null)
            Destroy(PreviewObject);
        PreviewObject = null;
    }

    protected static void Place(Transform preview)
    {
        preview.localPosition = Vector3.Zero;
        preview.localRotation = Quaternion.Identity;
        preview.localScale = Vector3.One;
    }

    protected override void OnDestroy()
    {
        if (previewCamera != null && !previewCamera.IsDestroyed)
            previewCamera.targetTexture = null;
        if (Texture != null)
            Destroy(Texture);
        Texture = null;
    }
}
