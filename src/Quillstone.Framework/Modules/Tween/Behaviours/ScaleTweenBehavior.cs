/*
 * Binds the looping of TweenBehavior to a Transform's local scale.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Tweens the local scale of its object.</summary>
public class ScaleTweenBehavior : TweenBehavior<Transform, Vector3>
{
    public override Vector3 TargetValue
    {
        get => TargetComponent!.localScale;
        set => TargetComponent!.localScale = value;
    }

    protected override TweenCaseFunction<Transform, Vector3> CreateTween(Vector3 endValue) => TargetComponent!.DOScale(endValue, duration);

    protected override void IncrementLoopChangeValues()
    {
        // Growth is by addition, not by ratio: a scale from 1 to 2 is followed by 2 to 3, not 2 to
        // 4.
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
