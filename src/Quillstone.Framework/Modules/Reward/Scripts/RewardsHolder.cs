using Quillstone.Engine;

namespace Quillstone;

/// <summary>Gathers the rewards on its own object and applies them together when its offer is taken.</summary>
public class RewardsHolder : Behaviour
{
    /// <summary>Listeners wired in the layout, raised after every application.</summary>
    public SimpleCallback? rewardReceived;

    protected Reward[] rewards = [];

    public SimpleCallback? RewardReceived => rewardReceived;

    public IReadOnlyList<Reward> Rewards => rewards;

    /// <summary>Takes every reward on this object (not its children), in component order, and prepares each.</summary>
    public void InitializeComponents()
    {
        rewards = gameObject.GetComponents<Reward>();
        for (var i = 0; i < rewards.Length; i++)
            rewards[i].Init();
    }

    public void ApplyRewards()
    {
        for (var i = 0; i < rewards.Length; i++)
            rewards[i].ApplyReward();
        rewardReceived?.Invoke();
    }
}
