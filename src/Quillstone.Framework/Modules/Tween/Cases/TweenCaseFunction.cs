using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Base of the property tweens: a target, the value its property had when the tween was created
/// and the value to reach. Valid while the target and its scene object exist.
/// </summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase, ITweenValueCase<TValue>
{
    public TBaseObject tweenObject;
    public TValue startValue;
    public TValue resultValue;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue)
    {
        ArgumentNullException.ThrowIfNull(tweenObject);
        this.tweenObject = tweenObject;
        this.resultValue = resultValue;
        startValue = default!;
        parentObject = tweenObject switch
        {
            Component component => component.gameObject,
            GameObject gameObject => gameObject,
            _ => null,
        };
    }

    public override bool Validate() =>
        (parentObject is null || !parentObject.IsDestroyed) && (tweenObject is not Object target || !target.IsDestroyed);

    bool ITweenValueCase<TValue>.IsRecyclable => IsRecyclable;

    void ITweenValueCase<TValue>.Restart(TValue startValue, TValue resultValue)
    {
        ResetForRestart();
        this.startValue = startValue;
        this.resultValue = resultValue;
    }
}
