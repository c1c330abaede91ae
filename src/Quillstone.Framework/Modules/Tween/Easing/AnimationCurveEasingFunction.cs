using Quillstone.Engine;

namespace Quillstone;

/// <summary>An easing read from a curve built at run time, over the curve's own time span.</summary>
public class AnimationCurveEasingFunction : Ease.IEasingFunction
{
    public AnimationCurve easingCurve;
    public float totalEasingTime;

    public AnimationCurveEasingFunction(AnimationCurve easingCurve)
    {
        ArgumentNullException.ThrowIfNull(easingCurve);
        this.easingCurve = easingCurve;
        totalEasingTime = easingCurve.length > 0 ? easingCurve.keys[^1].time : 0f;
    }

    public float Interpolate(float p) => easingCurve.Evaluate(p * totalEasingTime);
}
