using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens of a UI element's rectangle: anchored position and size. A graphic target means its rectangle.</summary>
public static partial class RectTransformTweenCases
{
    public static AnchoredPosition DOAnchoredPosition(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPosition(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The anchored position and the depth (local z).</summary>
    public static AnchoredPosition3D DOAnchoredPosition(this RectTransform tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPosition3D(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static AnchoredPosition DOAnchoredPosition(this Graphic tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOAnchoredPosition(tweenObject.rectTransform, resultValue, time, delay, unscaledTime, updateMethod);

    public static AnchoredPosition3D DOAnchoredPosition(this Graphic tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        DOAnchoredPosition(tweenObject.rectTransform, resultValue, time, delay, unscaledTime, updateMethod);

    /// <summary>To <paramref name="resultValue"/> along an arc that rises <paramref name="verticalOffset"/> above the straight path halfway.</summary>
    public static AnchoredPositionWithVerticalOffset DOAnchoredPositionWithVerticalOffset(this RectTransform tweenObject, Vector2 resultValue, float verticalOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPositionWithVerticalOffset(tweenObject, resultValue, verticalOffset).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The size delta (the plain size when the anchors meet).</summary>
    public static Size DOSize(this RectTransform tweenObject, Vector2 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Size(tweenObject, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>The size delta towards its current value times <paramref name="resultValue"/>.</summary>
    public static Size DOSizeScale(this RectTransform tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Size(tweenObject, tweenObject.sizeDelta * resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters the anchored position by up to <paramref name="magnitude"/> on each axis, fading with the eased progress, then puts it back.</summary>
    public static AnchoredPositionShake DOAnchoredPositionShake(this RectTransform tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new AnchoredPositionShake(tweenObject, magnitude).Run(time, delay, unscaledTime, updateMethod);
}
