using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Pops an element in (from nothing past full size and back) or out (a slight swell, then down
/// to nothing) in game time. Holds its running pop, so a new call cancels the previous one and
/// only the last call's callback runs.
/// </summary>
public class UIScaleAnimation
{
    public Transform? transform;
    private TweenCase? scaleTweenCase;

    /// <summary>For an element authored with its page; assign <see cref="transform"/>.</summary>
    public UIScaleAnimation()
    {
    }

    public UIScaleAnimation(Transform transform) => this.transform = transform;

    public UIScaleAnimation(GameObject gameObject) => transform = gameObject.transform;

    public UIScaleAnimation(Component component) => transform = component.transform;

    public Transform? Transform => transform;

    public void Show(float scaleMultiplier, float duration, float delay, bool immediately, SimpleCallback? onCompleted = null) =>
        Play(Vector3.Zero, Vector3.One, scaleMultiplier, duration * 0.64f, duration * 0.36f, delay, immediately, onCompleted);

    public void Hide(float scaleMultiplier, float duration, float delay, bool immediately, SimpleCallback? onCompleted = null) =>
        Play(null, Vector3.Zero, scaleMultiplier, duration * 0.36f, duration * 0.64f, delay, immediately, onCompleted);

    /// <summary>Stops the running pop, if any; its callback does not run.</summary>
    public void Unload() => scaleTweenCase.KillActive();

    private void Play(Vector3? from, Vector3 to, float scaleMultiplier, float firstTime, float secondTime, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        if (transform == null || transform.IsDestroyed)
        {
            Debug.LogError("[UIScaleAnimation]: The transform is missing. Assign it where the element is authored or pass it to the constructor.");
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase.KillActive();
        if (immediately)
        {
            transform.localScale = to;
            onCompleted?.Invoke();
            return;
        }
        if (from.HasValue)
            transform.localScale = from.Value;
        scaleTweenCase = transform.DOPushScale(Vector3.One * scaleMultiplier, to, firstTime, secondTime, Ease.Type.CubicOut, Ease.Type.CubicIn, delay, false, UpdateMethod.Update);
        if (onCompleted != null)
            scaleTweenCase.OnComplete(onCompleted);
    }
}
