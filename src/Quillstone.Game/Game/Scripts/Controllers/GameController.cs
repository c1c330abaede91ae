using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The spine of an attempt: wires the scene's controllers at creation, lays out the current
/// level, counts absorbed items per stage, runs the move between the stages, level completion,
/// obstacles, game over and the one revive per attempt. Other parts talk to it through its
/// static members.
/// </summary>
public sealed class GameController : Behaviour
{
    public const string GAME_SAVE_NAME = "game_save";
    public const float LEVEL_COMPLETE_DELAY = 0.6f;
    public const float GAME_OVER_DELAY = 1.0f;

    public static GameController? instance;
    public static GameSave? gameSave;
    public static LevelController? levelController;
    public static UIGame? gameUI;

    static GameController() => StaticState.Register(static () =>
    {
        instance = null;
        gameSave = null;
        levelController = null;
        gameUI = null;
    });

    /// <summary>State of the attempt.</summary>
    public enum LevelState
    {
        /// <summary>Playing on the first playground, or waiting for the first tap.</summary>
        First = 0,

        /// <summary>Playing on the second playground.</summary>
        Second = 1,

        /// <summary>The hole travels from the first to the second playground; input is off.</summary>
        Changing = 2,

        /// <summary>The attempt has ended; nothing is being played.</summary>
        GameIsNotActive = 3,
    }

    public GameData? gameData;
    public UIController? uiController;
    public CameraController? cameraController;
    public MusicSource? musicSource;
    public AudioClipHandler? pickupAudioHandler;

    /// <summary>The skins and the skin store with its page; initialised after the levels, before the pages.</summary>
    public SkinStoreSceneParts? skinStore;

    private LevelState levelState = LevelState.First;
    private int firstStageItemsAmount;
    private int secondStageItemsAmount;
    private bool waitingForTap;
    private bool firstStageCompleted;
    private bool reviveUsed;
    private int currentItemsAbsorbed;
    private float vibrationTime = float.MinValue;

    private bool wired;
    private SimpleCallback? levelCompleteStep;
    private SimpleCallback? gameOverStep;
    private SimpleCallback? restartStep;
    private TweenCase? pendingCall;

    // Counts attempts, so that a rewarded video finishing after its attempt has ended is recognised.
    private int attemptNumber;
    private int levelsSkippedInARow;
    private bool reviveVideoPending;
    private AdRequest? reviveRequest;

    public static LevelState CurrentState => instance?.levelState ?? LevelState.GameIsNotActive;

    public static int FirstStageItemsAmount
    {
        get => instance?.firstStageItemsAmount ?? 0;
        set
        {
            if (instance != null)
                instance.firstStageItemsAmount = value;
        }
    }

    public static int SecondStageItemsAmount
    {
        get => instance?.secondStageItemsAmount ?? 0;
        set
        {
            if (instance != null)
                instance.secondStageItemsAmount = value;
        }
    }

    public static bool WaitingForTap => instance?.waitingForTap ?? false;

    public static float ReviveCountDownTime => instance?.gameData?.ReviveCountdownTime ?? 0;

    public static int CurrentLevelNumber
    {
        get => gameSave?.currentLevelNumber ?? 1;
        set
        {
            if (gameSave != null)
                gameSave.currentLevelNumber = value;
        }
    }

    /// <summary>Items absorbed in the current stage.</summary>
    internal int CurrentItemsAbsorbed => currentItemsAbsorbed;

    internal bool FirstStageCompleted => firstStageCompleted;

    internal bool ReviveUsed => reviveUsed;

    /// <summary>Game time of the last light vibration for an absorbed item.</summary>
    internal float VibrationTime => vibrationTime;

    protected override void Awake()
    {
        instance = this;
        levelCompleteStep = OnLevelCompleteDelayPassed;
        gameOverStep = GameOver;
        restartStep = OnRestartDelayPassed;
        if (!CacheComponent(out levelController))
            return;
        if (uiController != null)
            uiController.Init();
        else
            Debug.LogError("GameController: no uiController is set; the game runs without its pages");
        if (cameraController != null)
            cameraController.Init();
        else
            Debug.LogError("GameController: no cameraController is set; the camera stays where it is");
        levelController!.Init();
        skinStore?.Init();
        pickupAudioHandler?.Init();
        if (musicSource != null)
        {
            musicSource.Init();
            musicSource.Activate();
        }
        // Without a save system the session still plays, from level 1, and keeps nothing.
        gameSave = SaveController.GetSaveObject<GameSave>(GAME_SAVE_NAME) ?? new GameSave();
        if (gameSave.currentLevelNumber < 1)
        {
            // A damaged record: numbers start at 1 and only grow.
            Debug.LogWarning("GameController: the saved level number " + gameSave.currentLevelNumber + " is below 1; playing level 1");
            gameSave.currentLevelNumber = 1;
        }
        gameUI = UIController.GetPage<UIGame>();
        uiController?.InitPages();
        wired = true;
    }

    protected override void Start()
    {
        if (!wired)
            return;
        StartGame();
        GameLoading.MarkAsReadyToHide();
    }

    protected override void OnDestroy()
    {
        pendingCall?.Kill();
        pendingCall = null;
        pickupAudioHandler?.Unload();
        if (instance == this)
        {
            instance = null;
            levelController = null;
            gameUI = null;
        }
    }

    public static void OnTapPerformed() => instance?.TapPerformed();

    public static void OnItemAbsorbed() => instance?.ItemAbsorbed();

    public static void OnObstacleAbsorbed() => instance?.ObstacleAbsorbed();

    public static void OnSecondStageReached()
    {
        var session = instance;
        if (session == null)
            return;
        session.levelState = LevelState.Second;
        TouchController.instance?.Activate();
        session.CompleteStageIfNothingLeft();
    }

    public static void LoadNextLevel() => instance?.StartGame();

    /// <summary>
    /// Leaves a level that cannot be played for the next one, and saves at once: a level that
    /// broke the game must not meet the player again at the next launch. Gives up (logged) once
    /// every level in a row has failed.
    /// </summary>
    public static void SkipLevel(string reason)
    {
        var session = instance;
        if (session == null)
            return;
        Debug.LogError("[Level]: Level " + CurrentLevelNumber + " is skipped: " + reason + ".");
        if (++session.levelsSkippedInARow > Math.Max(1, LevelController.LevelsAmount))
        {
            Debug.LogError("[Level]: No level can be played; the game stops here.");
            return;
        }
        CurrentLevelNumber++;
        SaveController.MarkAsSaveIsRequired();
        SaveController.Save(false, true);
        session.StartGame();
    }

    public static void OnGameOverPanelClosed()
    {
        var session = instance;
        if (session == null)
            return;
        session.HidePage<UIGame>();
        session.HidePage<UIGameOver>();
        session.StartGame();
    }

    /// <summary>
    /// Continue on the game over page: a rewarded video revives the attempt when it pays. A second
    /// press while the video is on, or a result that comes back after the countdown has already
    /// ended the attempt, changes nothing: the finished attempt is neither revived nor restarted again.
    /// </summary>
    public static void OnReviveUsed()
    {
        var session = instance;
        if (session == null || session.reviveVideoPending || session.reviveUsed || session.levelState != LevelState.GameIsNotActive)
            return;
        session.reviveVideoPending = true;
        var attempt = session.attemptNumber;
        session.reviveRequest = AdsManager.ShowRewardBasedVideo(hasReward => session.OnReviveVideoResult(attempt, hasReward), true);
    }

    /// <summary>
    /// The end of the revive's rewarded video: granted, the attempt continues where it stopped;
    /// refused or failed, the level starts again.
    /// </summary>
    internal static void OnReviveVideoFinished(bool hasReward)
    {
        var session = instance;
        if (session == null)
            return;
        if (!hasReward)
        {
            OnGameOverPanelClosed();
            return;
        }
        session.reviveUsed = true;
        session.levelState = session.firstStageCompleted ? LevelState.Second : LevelState.First;
        TouchController.instance?.Activate();
        session.HidePage<UIGameOver>();
        session.ShowPage<UIGame>();
        // Items that fell while the attempt was over still count, and may have finished the stage.
        session.CompleteStageIfNothingLeft();
    }

    /// <summary>The component of type <typeparamref name="T"/> on this controller's own object; logs an error when there is none.</summary>
    public bool CacheComponent<T>(out T? component)
        where T : Component
    {
        component = GetComponent<T>();
        if (component != null)
            return true;
        Debug.LogError("Scripts Holder doesn't have " + typeof(T).FullName + " script added to it");
        return false;
    }

    private void StartGame()
    {
        // Every attempt, the first and every restart, gives the advertising module its chance; its
        // own pacing decides whether an interstitial actually shows.
        AdsManager.ShowInterstitial(null);
        // A new attempt drops whatever the last one still had scheduled.
        pendingCall?.Kill();
        pendingCall = null;
        attemptNumber++;
        reviveVideoPending = false;
        // A video still on for the attempt that just ended can no longer save it.
        reviveRequest?.Cancel();
        reviveRequest = null;
        firstStageCompleted = false;
        reviveUsed = false;
        currentItemsAbsorbed = 0;
        levelState = LevelState.First;
        if (LevelController.instance != null && !LevelController.instance.LoadLevel(CurrentLevelNumber))
        {
            SkipLevel("it could not be laid out");
            return;
        }
        gameUI?.UpdateLevelData();
        ShowPage<UIMainMenu>();
        CameraController.instance?.InitCameraOnFirstStage();
        ColorsController.SetRandomPreset();
        GroundGenerator.InitPlayground();
        waitingForTap = true;
    }

    private void TapPerformed()
    {
        if (!waitingForTap)
            return;
        waitingForTap = false;
        TouchController.instance?.Activate();
        HidePage<UIMainMenu>();
        ShowPage<UIGame>();
        CompleteStageIfNothingLeft();
    }

    private void ItemAbsorbed()
    {
        var now = Time.time;
        if (!(vibrationTime + (gameData?.VibrationCooldown ?? 0f) > now))
        {
            Haptic.Play(Haptic.HAPTIC_LIGHT);
            vibrationTime = now;
        }
        pickupAudioHandler?.Play(AudioController.AudioClips?.itemAbsorbedAudioClip);
        HoleFeedback.OnItemSwallowed(IsLastOfStage());
        if (levelState == LevelState.Changing)
            return;
        currentItemsAbsorbed++;
        if (levelState == LevelState.GameIsNotActive)
            return;
        var stageAmount = levelState == LevelState.First ? firstStageItemsAmount : secondStageItemsAmount;
        gameUI?.UpdateLevelProgress(levelState, currentItemsAbsorbed / (float)stageAmount);
        CompleteStageIfNothingLeft();
    }

    // The item being absorbed now completes the stage being played.
    private bool IsLastOfStage() => levelState switch
    {
        LevelState.First => currentItemsAbsorbed + 1 >= firstStageItemsAmount,
        LevelState.Second => currentItemsAbsorbed + 1 >= secondStageItemsAmount,
        _ => false,
    };

    /// <summary>
    /// Completes the stage being played once its count has reached its amount. Besides every
    /// absorbed item, this is checked when play starts on a stage, so a stage laid out without
    /// normal items (or one finished while the attempt was over) completes at once instead of
    /// waiting for an item that will never come.
    /// </summary>
    private void CompleteStageIfNothingLeft()
    {
        if (levelState == LevelState.First && currentItemsAbsorbed >= firstStageItemsAmount)
        {
            // Reset before the move starts: a hole that arrives at once checks the second stage
            // inside that call, and must find its count at 0.
            currentItemsAbsorbed = 0;
            OnFirstStageCompleted();
        }
        else if (levelState == LevelState.Second && currentItemsAbsorbed >= secondStageItemsAmount)
        {
            LevelComplete();
        }
    }

    private void OnFirstStageCompleted()
    {
        firstStageCompleted = true;
        levelState = LevelState.Changing;
        levelController?.OnFirstStageCompleted();
    }

    private void LevelComplete()
    {
        CameraController.instance?.PlayCompleteParticle();
        AudioController.PlaySound(AudioController.AudioClips?.gameWinAudioClip, 1f, 1f);
        levelState = LevelState.GameIsNotActive;
        TouchController.instance?.Deactivate();
        pendingCall = Tween.DelayedCall(LEVEL_COMPLETE_DELAY, levelCompleteStep!, false, UpdateMethod.Update);
    }

    private void OnLevelCompleteDelayPassed()
    {
        pendingCall = null;
        HidePage<UIGame>();
        ShowPage<UIComplete>();
        levelsSkippedInARow = 0;
        CurrentLevelNumber++;
        SaveController.MarkAsSaveIsRequired();
    }

    private void ObstacleAbsorbed()
    {
        if (levelState is not (LevelState.First or LevelState.Second))
            return;
        Haptic.Play(Haptic.HAPTIC_MEDIUM);
        AudioController.PlaySound(AudioController.AudioClips?.gameOverAudioClip, 1f, 1f);
        levelState = LevelState.GameIsNotActive;
        TouchController.instance?.Deactivate();
        CameraController.instance?.ShakeCamera();
        HoleFeedback.OnObstacleSwallowed();
        // After a revive there is no second offer: the level simply starts again.
        pendingCall = Tween.DelayedCall(GAME_OVER_DELAY, reviveUsed ? restartStep! : gameOverStep!, false, UpdateMethod.Update);
    }

    private void GameOver()
    {
        pendingCall = null;
        TouchController.instance?.Deactivate();
        HidePage<UIGame>();
        ShowPage<UIGameOver>();
    }

    private void OnRestartDelayPassed()
    {
        pendingCall = null;
        // The HUD of the revived attempt goes before the menu of the new one comes.
        HidePage<UIGame>();
        StartGame();
    }

    private void OnReviveVideoResult(int attempt, bool hasReward)
    {
        if (attempt != attemptNumber || !reviveVideoPending)
        {
            Debug.Log("GameController: a revive video finished after its attempt had ended; nothing changes");
            return;
        }
        reviveVideoPending = false;
        OnReviveVideoFinished(hasReward);
    }

    // A scene authored without pages still plays.
    private void ShowPage<T>()
        where T : UIPage
    {
        if (uiController != null)
            UIController.ShowPage<T>();
    }

    private void HidePage<T>()
        where T : UIPage
    {
        if (uiController != null)
            UIController.HidePage<T>();
    }
}
