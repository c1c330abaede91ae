using System.Collections;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The loading screen: shows the loading message until loading finishes, then fades out over
/// <see cref="FADE_DURATION"/> seconds of real time and destroys its object. It survives the change
/// of scene, so it covers the game scene while that starts. Drawing goes through the
/// <see cref="ILoadingScreenView"/> on the same object (none in a headless run).
/// </summary>
public sealed class LoadingGraphics : Behaviour
{
    public const float FADE_DURATION = 0.6f;

    private ILoadingScreenView? view;

    /// <summary>The message on screen.</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>True from the end of loading until the object is gone.</summary>
    public bool IsHiding { get; private set; }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        view = GetComponent<ILoadingScreenView>();
        view?.MatchCanvasToScreen();
        Show("Loading..");
    }

    protected override void OnEnable()
    {
        GameLoading.OnLoading += OnLoading;
        GameLoading.OnLoadingFinished += OnLoadingFinished;
    }

    protected override void OnDisable()
    {
        GameLoading.OnLoading -= OnLoading;
        GameLoading.OnLoadingFinished -= OnLoadingFinished;
    }

    private void OnLoading(float state, string message)
    {
        if (!ReferenceEquals(message, Message))
            Show(message);
    }

    private void OnLoadingFinished()
    {
        if (IsHiding)
            return;
        IsHiding = true;
        StartCoroutine(FadeOut());
    }

    private void Show(string message)
    {
        Message = message;
        view?.SetMessage(message);
    }

    private IEnumerator FadeOut()
    {
        var elapsed = 0f;
        while (elapsed < FADE_DURATION)
        {
            elapsed += Time.unscaledDeltaTime;
            var alpha = 1f - Math.Clamp(elapsed / FADE_DURATION, 0f, 1f);
            view?.SetAlpha(alpha, alpha);
            yield return null;
        }
        Destroy(gameObject);
    }
}
