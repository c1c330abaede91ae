namespace Quillstone;

/// <summary>A product paired with the skin it sells (none for a dummy or an unknown skin id).</summary>
public sealed class SkinStoreProductContainer
{
    public SkinStoreProductContainer(SkinStoreProductData productData, ISkinData? skinData)
    {
        ProductData = productData;
        SkinData = skinData;
    }

    public SkinStoreProductData ProductData { get; }

    public ISkinData? SkinData { get; }

    public bool IsUnlocked => !ProductData.isDummy && SkinData != null && SkinData.IsUnlocked;

    public override string ToString() => ProductData.uniqueId;
}
