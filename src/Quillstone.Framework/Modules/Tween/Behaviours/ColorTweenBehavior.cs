/*
 * Binds the looping of TweenBehavior to a Graphic's colour, alpha included.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Tweens the colour of its UI graphic.</summary>
public class ColorTweenBehavior : TweenBehavior<Graphic, Color>
{
    public override Color TargetValue
    {
        get => TargetComponent!.color;
        set => TargetComponent!.color = value;
    }

    protected override TweenCaseFunction<Graphic, Color> CreateTween(Color endValue) => TargetComponent!.DOColor(endValue, duration);

    protected override void IncrementLoopChangeValues()
    {
        // Works per channel and does not clamp: red from 0.2 to 0.6 is followed by 0.6 to 1.0,
        // then 1.0 to 1.4.
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
