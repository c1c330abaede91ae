using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The hole skins' preview: a products without a ready-made preview template gets its hole built
/// from its skin, cut into the rig's ground patch. Each skin's textures are painted once per rig
/// and go with it.
/// </summary>
public sealed class HoleSkinPreview3D : SkinPreview3D
{
    [NotCloned]
    private Dictionary<string, Material[]>? materials;

    /// <summary>Width ÷ height the camera's field of view is set for; a narrower picture widens the view so the patch still fits across.</summary>
    public float referenceAspect = 1080f / 630f;

    [NotCloned]
    private float authoredFieldOfView;

    /// <summary>The skin the preview shows, null when none.</summary>
    public HoleSkinData? ShownSkin { get; private set; }

    protected override void OnTextureSized()
    {
        if (previewCamera == null || Texture == null)
            return;
        if (authoredFieldOfView <= 0f)
            authoredFieldOfView = previewCamera.fieldOfView;
        var aspect = Texture.width / (float)Texture.height;
        var fov = authoredFieldOfView;
        if (aspect < referenceAspect)
        {
            var halfHeight = MathF.Tan(fov * Mathf.Deg2Rad * 0.5f) * referenceAspect / aspect;
            fov = 2f * MathF.Atan(halfHeight) * Mathf.Rad2Deg;
        }
        previewCamera.fieldOfView = fov;
    }

    public override void SpawnProduct(SkinStoreProductContainer? product)
    {
        ShownSkin = product?.SkinData as HoleSkinData;
        if (product?.ProductData.previewTemplate != null || ShownSkin == null || previewParent == null)
        {
            base.SpawnProduct(product);
            return;
        }
        ClearPreview();
        PreviewObject = HolePreviewModel.Create(ShownSkin, MaterialsOf(ShownSkin));
        PreviewObject.transform.SetParent(previewParent, false);
        Place(PreviewObject.transform);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (materials == null)
            return;
        foreach (var set in materials.Values)
        {
            for (var i = 0; i < set.Length; i++)
            {
                Destroy(set[i].mainTexture);
                Destroy(set[i]);
            }
        }
        materials = null;
    }

    private Material[] MaterialsOf(HoleSkinData skin)
    {
        materials ??= new Dictionary<string, Material[]>(StringComparer.Ordinal);
        if (!materials.TryGetValue(skin.id, out var set))
        {
            set = HolePreviewModel.CreateMaterials(skin);
            materials.Add(skin.id, set);
        }
        return set;
    }
}
