using Quillstone.Engine;

namespace Quillstone;

/// <summary>A short squash-and-stretch of a transform: each axis follows its own curve over <see cref="bounceDuration"/>.</summary>
public sealed class SimpleBounce
{
    public float bounceDuration = 0.3f;
    public AnimationCurve bounceScaleX = new(new Keyframe(0f, 1f), new Keyframe(0.35f, 1.1f), new Keyframe(0.7f, 0.96f), new Keyframe(1f, 1f));
    public AnimationCurve bounceScaleY = new(new Keyframe(0f, 1f), new Keyframe(0.35f, 0.9f), new Keyframe(0.7f, 1.04f), new Keyframe(1f, 1f));
    public AnimationCurve bounceScaleZ = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public Transform? transform;

    private TweenCase? bounceCase;
    private TweenFloatCallback? step;

    /// <summary>The same bounce for another transform (a tile copied from its template needs its own).</summary>
    public SimpleBounce CopyFor(Transform target) => new()
    {
        bounceDuration = bounceDuration,
        bounceScaleX = bounceScaleX,
        bounceScaleY = bounceScaleY,
        bounceScaleZ = bounceScaleZ,
        transform = target,
    };

    public void Bounce(SimpleCallback? onComplete = null)
    {
        bounceCase.KillActive();
        if (transform == null)
        {
            onComplete?.Invoke();
            return;
        }
        step ??= Apply;
        bounceCase = Tween.DoFloat(0f, 1f, bounceDuration, step, 0f, true);
        if (onComplete != null)
            bounceCase.OnComplete(onComplete);
    }

    /// <summary>Stops a running bounce and puts the scale back.</summary>
    public void Stop()
    {
        bounceCase.KillActive();
        if (transform != null && !transform.IsDestroyed)
            transform.localScale = Vector3.One;
    }

    private void Apply(float value)
    {
        if (transform == null || transform.IsDestroyed)
            return;
        transform.localScale = new Vector3(bounceScaleX.Evaluate(value), bounceScaleY.Evaluate(value), bounceScaleZ.Evaluate(value));
    }
}
