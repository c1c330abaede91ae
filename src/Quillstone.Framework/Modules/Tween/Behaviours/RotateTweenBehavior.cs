using Quillstone.Engine;

namespace Quillstone;

/// <summary>Tweens the world Euler angles of its object, each angle as a plain number.</summary>
public class RotateTweenBehavior : TweenBehavior<Transform, Vector3>
{
    public override Vector3 TargetValue
    {
        get => TargetComponent!.eulerAngles;
        set => TargetComponent!.eulerAngles = value;
    }

    protected override TweenCaseFunction<Transform, Vector3> CreateTween(Vector3 endValue) => TargetComponent!.DORotate(endValue, duration);

    protected override void IncrementLoopChangeValues()
    {
        var step = endValue - startValue;
        startValue = endValue;
        endValue += step;
    }
}
