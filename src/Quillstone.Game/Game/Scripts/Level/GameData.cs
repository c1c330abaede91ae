namespace Quillstone;

/// <summary>Session tuning: how long the revive is offered and how often absorbed items may vibrate.</summary>
public sealed class GameData
{
    private readonly int reviveCountdownTime;
    private readonly float vibrationCooldown;

    public GameData()
    {
    }

    public GameData(int reviveCountdownTime, float vibrationCooldown)
    {
        this.reviveCountdownTime = reviveCountdownTime;
        this.vibrationCooldown = vibrationCooldown;
    }

    /// <summary>Seconds the game over page offers the revive.</summary>
    public int ReviveCountdownTime => reviveCountdownTime;

    /// <summary>Shortest time in seconds between two light vibrations for absorbed items.</summary>
    public float VibrationCooldown => vibrationCooldown;
}
