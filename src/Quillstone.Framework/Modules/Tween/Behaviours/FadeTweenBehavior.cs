/*
 * Binds the looping of TweenBehavior to a CanvasGroup's alpha.
 */
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens the alpha of its canvas group.</summary>
public class FadeTweenBehavior : TweenBehavior<CanvasGroup, float>
{
    public override float TargetValue
    {
        get => TargetComponent!.alpha;
        set => TargetComponent!.alpha = value;
    }

    protected override TweenCaseFunction<CanvasGroup, float> CreateTween(float endValue) => TargetComponent!.DOFade(endValue, duration);

    protected override void IncrementLoopChangeValues()
    {
        // The step keeps its sign and is not clamped: 1 to 0.5 is followed by 0.5 to 0, then 0 to
        // -0.5.
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
