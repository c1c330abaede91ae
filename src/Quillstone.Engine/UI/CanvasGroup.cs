namespace Quillstone.Engine.UI;

/// <summary>
/// Fades and gates everything under its object: alpha multiplies down the tree, a group that is not
/// interactable disables the selectables below, and one that does not block raycasts lets the
/// pointer pass through its graphics. <see cref="ignoreParentGroups"/> starts a fresh chain.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathf.Clamp01(value);
    }

    public bool interactable = true;

    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;
}
