using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Stops gameplay time while the window is away (focus lost or minimised), the pause panel is
/// up or a full-screen advertisement covers the game (as it takes the whole phone over): time scale 0, so physics, the stage move and delayed calls wait, and the music pauses. The
/// save system writes on focus loss by itself; pausing changes nothing it records. Time and music
/// come back as they were when the last reason to pause is gone.
/// </summary>
public sealed class PauseController : Behaviour
{
    public static PauseController? instance;

    private bool unfocused;
    private bool minimised;
    private bool menuPause;
    private bool adShown;
    private bool applied;
    private float resumeTimeScale = 1f;
    private Engine.Audio.AudioSource? pausedMusic;

    static PauseController() => StaticState.Register(() => instance = null);

    /// <summary>Whether gameplay stands still.</summary>
    public static bool IsPaused => instance != null && instance.applied;

    /// <summary>Whether the player paused from the pause panel (rather than by leaving the window).</summary>
    public static bool IsMenuPaused => instance != null && instance.menuPause;

    /// <summary>A full-screen advertisement covers the game: it takes the keys, nothing beneath does.</summary>
    public static bool IsAdShown => instance != null && instance.adShown;

    public void SetMenuPause(bool paused)
    {
        menuPause = paused;
        Apply();
    }

    protected override void Awake()
    {
        instance = this;
        unfocused = !Application.isFocused;
        AdsManager.AdDisplayed += OnAdDisplayed;
        AdsManager.AdClosed += OnAdClosed;
        Apply();
    }

    // The revive countdown and the level behind a video stand still while the player watches it.
    private void OnAdDisplayed(AdProvider provider, AdType type)
    {
        if (type == AdType.Banner)
            return;
        adShown = true;
        Apply();
    }

    private void OnAdClosed(AdProvider provider, AdType type)
    {
        if (type == AdType.Banner)
            return;
        adShown = false;
        Apply();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        unfocused = !hasFocus;
        Apply();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        minimised = pauseStatus;
        Apply();
    }

    protected override void OnDestroy()
    {
        AdsManager.AdDisplayed -= OnAdDisplayed;
        AdsManager.AdClosed -= OnAdClosed;
        unfocused = minimised = menuPause = adShown = false;
        Apply();
        if (instance == this)
            instance = null;
    }

    private void Apply()
    {
        var paused = unfocused || minimised || menuPause || adShown;
        if (paused == applied)
            return;
        applied = paused;
        if (paused)
        {
            resumeTimeScale = Time.timeScale > 0f ? Time.timeScale : 1f;
            Time.timeScale = 0f;
            var music = MusicSource.ActiveMusicSource?.AudioSource;
            if (music != null && music.isPlaying)
            {
                music.Pause();
                pausedMusic = music;
            }
            return;
        }
        Time.timeScale = resumeTimeScale;
        if (pausedMusic != null && !pausedMusic.IsDestroyed)
            pausedMusic.UnPause();
        pausedMusic = null;
    }
}
