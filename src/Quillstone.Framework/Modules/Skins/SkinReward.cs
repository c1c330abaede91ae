namespace Quillstone;

/// <summary>A reward that gives a skin and selects it; it hides its object once that skin is owned, when asked to.</summary>
public sealed class SkinReward : Reward
{
    public string skinID = string.Empty;
    public bool disableIfSkinIsUnlocked;

    private SkinController? skinsController;

    public override void ApplyReward()
    {
        skinsController ??= SkinController.Instance;
        skinsController?.UnlockSkin(skinID, true);
    }

    public override bool CheckDisableState() =>
        disableIfSkinIsUnlocked && SkinController.Instance != null && SkinController.Instance.IsSkinUnlocked(skinID);

    protected override void Awake() => skinsController = SkinController.Instance;

    protected override void OnEnable() => SkinController.SkinUnlocked += OnSkinUnlocked;

    protected override void OnDisable() => SkinController.SkinUnlocked -= OnSkinUnlocked;

    private void OnSkinUnlocked(ISkinData skin)
    {
        if (disableIfSkinIsUnlocked && string.Equals(skin.ID, skinID, StringComparison.Ordinal))
            gameObject.SetActive(false);
    }
}
