namespace Quillstone.Engine.UI;

/// <summary>
/// Something the UI draws in its rect: an image, a raw image or a text. The drawn colour is
/// <see cref="color"/> times the tint a selectable cross-fades (its normal/pressed/disabled
/// colours) times the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Behaviour, ILayoutElement
{
    private Color colorValue = Color.white;
    private Color tintValue = Color.white;
    private Color tintFrom = Color.white;
    private Color tintTo = Color.white;
    private float tintDuration;
    private float tintElapsed;
    private bool tintIgnoresTimeScale = true;

    /// <summary>Position in the fading list while a cross-fade runs, -1 otherwise.</summary>
    internal int fadeSlot = -1;

    public virtual Color color
    {
        get => colorValue;
        set => colorValue = value;
    }

    /// <summary>Whether the pointer can hit this graphic (a transparent one still catches taps).</summary>
    public bool raycastTarget = true;

    /// <summary>The current cross-fade tint, multiplied into <see cref="color"/> when drawn.</summary>
    public Color tint => tintValue;

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException(GetType().Name + " on '" + name + "' needs a RectTransform; create the object with GameObject.CreateWith<RectTransform>.");

    /// <summary>The nearest canvas at or above this object.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    public virtual float minWidth => 0f;

    public virtual float preferredWidth => 0f;

    public virtual float flexibleWidth => -1f;

    public virtual float minHeight => 0f;

    public virtual float preferredHeight => 0f;

    public virtual float flexibleHeight => -1f;

    public virtual int layoutPriority => 0;

    /// <summary>Fades the tint to <paramref name="targetColor"/> over <paramref name="duration"/> seconds (0 sets it at once).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha)
            targetColor.a = tintValue.a;
        if (duration <= 0f || !isActiveAndEnabled)
        {
            tintValue = targetColor;
            tintTo = targetColor;
            UISystem.StopFade(this);
            return;
        }
        if (targetColor == tintTo && fadeSlot >= 0)
            return;
        tintFrom = tintValue;
        tintTo = targetColor;
        tintDuration = duration;
        tintElapsed = 0f;
        tintIgnoresTimeScale = ignoreTimeScale;
        UISystem.StartFade(this);
    }

    /// <summary>Fades only the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(tintValue.WithAlpha(alpha), duration, ignoreTimeScale, true);

    /// <summary>Whether a screen point (pixels, y up) hits this graphic; the canvas groups and masks are checked by the caller.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => rectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Advances a running cross-fade; false once it has finished.</summary>
    internal bool StepFade()
    {
        tintElapsed += tintIgnoresTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = tintDuration > 0f ? Mathf.Clamp01(tintElapsed / tintDuration) : 1f;
        tintValue = Color.Lerp(tintFrom, tintTo, t);
        return t < 1f;
    }

    protected override void OnDisable() => UISystem.StopFade(this);

    internal override void ResetAfterClone()
    {
        base.ResetAfterClone();
        fadeSlot = -1;
    }
}
