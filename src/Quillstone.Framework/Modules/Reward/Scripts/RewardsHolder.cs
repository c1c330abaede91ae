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

    /// <summary>
    /// At creation: gathers the rewards and fetches the offer's record "CurrencyProduct_" + <paramref name="rewardID"/>.
    /// False, with the object switched off, when the offer is closed: taken before and
    /// <paramref name="disableAfterPurchase"/>, or ruled out by one of its rewards.
    /// </summary>
    protected bool OpenOffer(string rewardID, bool disableAfterPurchase, out SimpleBoolSave save)
    {
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(CurrencyRewardsHolder.SAVE_PREFIX + rewardID) ?? new SimpleBoolSave();
        if (disableAfterPurchase && save.Value)
        {
            gameObject.SetActive(false);
            return false;
        }
        for (var i = 0; i < rewards.Length; i++)
        {
            if (rewards[i].CheckDisableState())
            {
                gameObject.SetActive(false);
                return false;
            }
        }
        return true;
    }

    /// <summary>The offer is taken: every reward applied, the record set and saved, the object switched off when asked.</summary>
    protected void TakeOffer(SimpleBoolSave? save, bool disableAfterPurchase)
    {
        ApplyRewards();
        if (save != null)
            save.Value = true;
        if (disableAfterPurchase)
            gameObject.SetActive(false);
        SaveController.MarkAsSaveIsRequired();
    }
}
