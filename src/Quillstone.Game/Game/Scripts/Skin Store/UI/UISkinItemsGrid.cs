/*
 * Fills the store grid with pooled tiles and keeps them in step with the selected skin. Init takes
 * one tile per product from the shared pool, sets the grid's width and schedules Freeze, which
 * turns the layout group off; UpdateItems later refreshes the same tiles in place. Init clears its
 * list without handing tiles back, so the caller has to return them to the pool first, as
 * UISkinStore.InitStoreUI does.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The store's tiles in a grid of a fixed number of rows, as wide as its columns need so the
/// scroll view can move along it. The layout runs once after a fill and is then switched off,
/// so the tiles keep their places while they bounce.
/// </summary>
public sealed class UISkinItemsGrid : Behaviour
{
    public const float FREEZE_DELAY = 0.1f;

    public GridLayoutGroup? gridLayourGroup;

    private readonly List<UISkinItem> storeItemsList = new();
    private PoolGeneric<UISkinItem>? storeItemPool;
    private TweenCase? freezeCase;
    private SimpleCallback? freeze;

    public IReadOnlyList<UISkinItem> StoreItemsList => storeItemsList;

    public void Init(SkinStoreController controller, List<SkinStoreProductContainer> products, string? selectedProductId)
    {
        storeItemPool = PoolManager.GetPoolByName(UISkinStore.STORE_ITEM_POOL_NAME) as PoolGeneric<UISkinItem>;
        storeItemsList.Clear();
        // The previous fill ended with Freeze switching the layout off, so it has to be on again
        // to place the new tiles.
        if (gridLayourGroup != null)
            gridLayourGroup.enabled = true;
        if (storeItemPool == null)
        {
            Debug.LogError("[Skin Store]: The tile pool \"" + UISkinStore.STORE_ITEM_POOL_NAME + "\" is missing; the store shows no products.");
            return;
        }

        for (var i = 0; i < products.Count; i++)
        {
            var item = storeItemPool.GetPooledComponent();
            if (item == null)
                continue;
            var t = item.transform;
            t.SetParent(transform, false);
            t.localScale = Vector3.One;
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            storeItemsList.Add(item);
            item.Init(controller, products[i], string.Equals(products[i].ProductData.uniqueId, selectedProductId, StringComparison.Ordinal));
        }

        if (gridLayourGroup != null)
        {
            var n = products.Count;
            var rows = gridLayourGroup.constraintCount;
            // With two rows, 7 products give 7 / 2 + 1 = 4 columns; at 300-unit cells, 25 spacing
            // and 20 padding a side, the width is 1200 + 20 + 75 + 20 = 1315 units.
            var columns = n / rows + (n % 2 == 1 ? 1 : 0);
            var padding = gridLayourGroup.padding;
            var width = gridLayourGroup.cellSize.X * columns + padding.left + gridLayourGroup.spacing.X * (columns - 1) + padding.right;
            var rect = (RectTransform)transform;
            rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        }

        // Restarts the countdown, so a freeze left from an earlier fill cannot switch the layout
        // off before this one is laid out.
        freezeCase.KillActive();
        freeze ??= Freeze;
        freezeCase = Tween.DelayedCall(FREEZE_DELAY, freeze, true);
    }

    public void UpdateItems(string? selectedProductId)
    {
        for (var i = 0; i < storeItemsList.Count; i++)
        {
            var item = storeItemsList[i];
            item.Refresh(item.Data != null && string.Equals(item.Data.ProductData.uniqueId, selectedProductId, StringComparison.Ordinal));
        }
    }

    protected override void OnDestroy() => freezeCase.KillActive();

    private void Freeze()
    {
        if (gridLayourGroup != null && !gridLayourGroup.IsDestroyed)
            gridLayourGroup.enabled = false;
    }
}
