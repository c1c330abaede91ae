using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Tweens of a transform's position, rotation and scale. A component target means its
/// transform. Start values are read when the factory runs, not when a delay ends.
/// </summary>
public static partial class TransformTweenCases
{
    public static Scale DOScale(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Scale(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static Scale DOScale(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Scale(tweenObject.transform, new Vector3(resultValue)).Run(time, delay, unscaledTime, updateMethod);

    public static ScaleAxis DOScaleX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ScaleAxis(tweenObject.transform, 0, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static ScaleAxis DOScaleY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ScaleAxis(tweenObject.transform, 1, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static ScaleAxis DOScaleZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new ScaleAxis(tweenObject.transform, 2, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Two phases: to <paramref name="firstScale"/> in <paramref name="firstScaleTime"/>, then to <paramref name="secondScale"/> in <paramref name="secondScaleTime"/>.</summary>
    public static PushScale DOPushScale(this Component tweenObject, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        new PushScale(tweenObject.transform, firstScale, secondScale, firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing)
            .Run(firstScaleTime + secondScaleTime, delay, unscaledTime, tweenType);

    public static PushScale DOPushScale(this Component tweenObject, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime, Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update) =>
        DOPushScale(tweenObject, new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, delay, unscaledTime, tweenType);

    /// <summary>Uniform scale from <paramref name="minValue"/> up to <paramref name="maxValue"/> in the first half of <paramref name="time"/> and back in the second.</summary>
    public static PingPongScale DOPingPongScale(this Component tweenObject, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing, float delay = 0f, bool unscaledTime = false) =>
        new PingPongScale(tweenObject.transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing)
            .Run(time, delay, unscaledTime, UpdateMethod.Update);

    /// <summary>
    /// As the pulse above, but runs <paramref name="spare"/> again when it has finished and left its
    /// pass (an owner that pulses for ever alternates two cases and allocates nothing); a spare that
    /// is still running, or belongs to another target, is left alone and a new case is made.
    /// </summary>
    public static PingPongScale DOPingPongScale(this Component tweenObject, PingPongScale? spare, float minValue, float maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing, float delay = 0f, bool unscaledTime = false)
    {
        if (spare == null || !spare.CanRestart || !ReferenceEquals(spare.tweenObject, tweenObject.transform))
            return tweenObject.DOPingPongScale(minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing, delay, unscaledTime);
        spare.Restart(minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing);
        return spare.Run(time, delay, unscaledTime, UpdateMethod.Update);
    }

    /// <summary>World Euler angles, each interpolated as a plain number: 350 to 10 turns back through 340 degrees.</summary>
    public static RotateAngle DORotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new RotateAngle(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static RotateQuaternion DORotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new RotateQuaternion(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static LocalRotate DOLocalRotate(this Component tweenObject, Quaternion resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalRotate(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static LocalRotateAngle DOLocalRotate(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalRotateAngle(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Turns by <paramref name="rotationPerSecond"/> (Euler degrees, about the local axes) every second for <paramref name="time"/> seconds.</summary>
    public static RotateConstant DORotateConstant(this Component tweenObject, Vector3 rotationPerSecond, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new RotateConstant(tweenObject.transform, rotationPerSecond).Run(time, delay, unscaledTime, updateMethod);

    public static Position DOMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Position(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Towards another transform, following it if it moves meanwhile.</summary>
    public static PositionTransform DOMove(this Component tweenObject, Transform resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new PositionTransform(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 0, false, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 1, false, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 2, false, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>World x and z towards (<paramref name="resultX"/>, <paramref name="resultZ"/>); y is left alone.</summary>
    public static MoveXZ DOMoveXZ(this Component tweenObject, float resultX, float resultZ, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveXZ(tweenObject.transform, new Vector2(resultX, resultZ)).Run(time, delay, unscaledTime, updateMethod);

    public static LocalMove DOLocalMove(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LocalMove(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOLocalMoveX(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 0, true, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOLocalMoveY(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 1, true, resultValue).Run(time, delay, unscaledTime, updateMethod);

    public static MoveAxis DOLocalMoveZ(this Component tweenObject, float resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new MoveAxis(tweenObject.transform, 2, true, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Along a quadratic curve through <paramref name="controlPoint"/> to <paramref name="resultValue"/> (world space).</summary>
    public static BezierPosition DOBezierMove(this Component tweenObject, Vector3 resultValue, Vector3 controlPoint, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, controlPoint, controlPoint, false).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Along a cubic curve with two control points to <paramref name="resultValue"/> (world space).</summary>
    public static BezierPosition DOBezierMove(this Component tweenObject, Vector3 resultValue, Vector3 firstControlPoint, Vector3 secondControlPoint, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new BezierPosition(tweenObject.transform, resultValue, firstControlPoint, secondControlPoint, true).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Along a quadratic curve to a moving target; the control point sits at the midpoint plus <paramref name="controlPointOffset"/>.</summary>
    public static BezierFollow DOBezierFollow(this Component tweenObject, Transform target, Vector3 controlPointOffset, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new BezierFollow(tweenObject.transform, target, controlPointOffset).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Moves towards <paramref name="target"/> at <paramref name="speed"/> units a second until within <paramref name="minimumDistance"/>.</summary>
    public static Follow DoFollow(this Component tweenObject, Transform target, float speed, float minimumDistance, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Follow(tweenObject.transform, target, speed, minimumDistance).Run(float.MaxValue, delay, unscaledTime, updateMethod);

    /// <summary>Turns until the forward axis looks at <paramref name="resultValue"/> (a world point).</summary>
    public static LookAt DOLookAt(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LookAt(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Turns about z until the right axis points at <paramref name="resultValue"/> in the xy plane.</summary>
    public static LookAt2D DOLookAt2D(this Component tweenObject, Vector3 resultValue, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new LookAt2D(tweenObject.transform, resultValue).Run(time, delay, unscaledTime, updateMethod);

    /// <summary>Jitters the local position by up to <paramref name="magnitude"/> on each axis, fading out with the eased progress, then puts it back.</summary>
    public static Shake DOShake(this Component tweenObject, float magnitude, float time, float delay = 0f, bool unscaledTime = false, UpdateMethod updateMethod = UpdateMethod.Update) =>
        new Shake(tweenObject.transform, magnitude).Run(time, delay, unscaledTime, updateMethod);
}
