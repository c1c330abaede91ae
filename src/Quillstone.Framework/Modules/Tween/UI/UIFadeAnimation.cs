using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Fades an element in or out through its canvas group, in real time, so it keeps fading while
/// the game is paused. Holds its running fade, so a new call cancels the previous one and only
/// the last call's callback runs.
/// </summary>
public class UIFadeAnimation
{
    public CanvasGroup? fadeCanvasGroup;
    private TweenCase? fadeTweenCase;

    /// <summary>For an element authored with its page; assign <see cref="fadeCanvasGroup"/>.</summary>
    public UIFadeAnimation()
    {
    }

    /// <summary>Uses the object's canvas group, adding one when it has none.</summary>
    public UIFadeAnimation(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        fadeCanvasGroup = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Uses the canvas group of the component's object (a transform, a graphic or any UI component).</summary>
    public UIFadeAnimation(Component component)
        : this(component?.gameObject ?? throw new ArgumentNullException(nameof(component)))
    {
    }

    public void Show(float duration, float delay, bool immediately, SimpleCallback? onCompleted = null) =>
        Play(0f, 1f, duration, delay, immediately, onCompleted);

    public void Hide(float duration, float delay, bool immediately, SimpleCallback? onCompleted = null) =>
        Play(1f, 0f, duration, delay, immediately, onCompleted);

    /// <summary>Stops the running fade, if any; its callback does not run.</summary>
    public void Unload() => fadeTweenCase.KillActive();

    private void Play(float from, float to, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        if (fadeCanvasGroup == null || fadeCanvasGroup.IsDestroyed)
        {
            Debug.LogError("[UIFadeAnimation]: The canvas group is missing. Assign it where the element is authored or pass the element to the constructor.");
            onCompleted?.Invoke();
            return;
        }
        fadeTweenCase.KillActive();
        if (immediately)
        {
            fadeCanvasGroup.alpha = to;
            onCompleted?.Invoke();
            return;
        }
        fadeCanvasGroup.alpha = from;
        fadeTweenCase = fadeCanvasGroup.DOFade(to, duration, delay, true, UpdateMethod.Update);
        if (onCompleted != null)
            fadeTweenCase.OnComplete(onCompleted);
    }
}
