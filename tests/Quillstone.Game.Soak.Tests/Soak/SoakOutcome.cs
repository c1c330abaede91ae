namespace Quillstone.Game.Tests.Soak;

/// <summary>How one attempt of the soak ends, as a player would bring it about.</summary>
internal enum SoakOutcome
{
    /// <summary>Both stages cleared; the reward lands and the next-level button starts the next level.</summary>
    Complete,

    /// <summary>Completed, and the reward taken three times more through a watched video.</summary>
    CompleteTripled,

    /// <summary>An obstacle falls in; No thanks on the game over page restarts the level.</summary>
    FailSkip,

    /// <summary>An obstacle falls in and the game over countdown runs out.</summary>
    FailCountdown,

    /// <summary>An obstacle falls in on the second playground; No thanks restarts the level.</summary>
    FailSecondStage,

    /// <summary>An obstacle falls in, a watched video revives the attempt, and the level is completed.</summary>
    ReviveComplete,

    /// <summary>Revived by a watched video, then a second obstacle restarts the level without the page.</summary>
    ReviveFail,

    /// <summary>Continue is pressed but the video is closed before its reward: the level restarts.</summary>
    ReviveRefused,

    /// <summary>Esc during play, then Main menu on the pause panel: the attempt is dropped.</summary>
    PauseRestart,
}
