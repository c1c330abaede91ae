using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// An authored, named easing read from a curve. The curve's own time span is mapped onto the
/// tween, so a curve ending at time 2 is read at time 1 halfway through.
/// </summary>
public class CustomEasingFunction : Ease.IEasingFunction
{
    public string name = string.Empty;
    public AnimationCurve? easingCurve;
    public float totalEasingTime;

    /// <summary>For content loading; call <see cref="Init"/> once the fields are filled.</summary>
    public CustomEasingFunction()
    {
    }

    public CustomEasingFunction(string name, AnimationCurve easingCurve)
    {
        this.name = name;
        this.easingCurve = easingCurve;
        Init();
    }

    public string Name => name;

    /// <summary>Recomputes the time span from the curve's last key.</summary>
    public void Init() => totalEasingTime = easingCurve is { length: > 0 } curve ? curve.keys[^1].time : 0f;

    public float Interpolate(float p) => easingCurve?.Evaluate(p * totalEasingTime) ?? p;
}
