namespace Quillstone.Engine.UI;

/// <summary>Sizes its own rect to the min or preferred size of its content (a text, or a layout group on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    /// <summary>Position in the UI system's fitter list while enabled, -1 otherwise.</summary>
    internal int fitterSlot = -1;

    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    /// <summary>Resizes the rect now.</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform rect)
            return;
        Fit(rect, 0, horizontalFit);
        Fit(rect, 1, verticalFit);
    }

    private static void Fit(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors((RectTransform.Axis)axis, size);
    }

    protected override void OnEnable() => UISystem.Register(this);

    protected override void OnDisable() => UISystem.Unregister(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        fitterSlot = -1;
    }
}
