/*
 * Binds the looping of TweenBehavior to a RectTransform's anchored position; reads and writes
 * share one accessor, so both use the same coordinates.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens the anchored position (with the depth as z) of its UI element.</summary>
public class AnchoredPositionTweenBehavior : TweenBehavior<RectTransform, Vector3>
{
    public override Vector3 TargetValue
    {
        get => RectTransformTweenCases.AnchoredPosition3D.Read(TargetComponent!);
        set => RectTransformTweenCases.AnchoredPosition3D.Write(TargetComponent!, value);
    }

    protected override TweenCaseFunction<RectTransform, Vector3> CreateTween(Vector3 endValue) => TargetComponent!.DOAnchoredPosition(endValue, duration);

    protected override void IncrementLoopChangeValues()
    {
        // The step is taken before startValue is overwritten: x from 0 to 10 is followed by 10 to
        // 20.
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
