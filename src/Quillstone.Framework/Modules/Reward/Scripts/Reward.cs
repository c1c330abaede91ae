using Quillstone.Engine;

namespace Quillstone;

/// <summary>Something granted to the player when its holder's offer is taken.</summary>
public abstract class Reward : Behaviour
{
    /// <summary>Prepares the reward's display; its holder calls it once, at the holder's creation.</summary>
    public virtual void Init()
    {
    }

    public abstract void ApplyReward();

    /// <summary>True when the offer must no longer be shown.</summary>
    public virtual bool CheckDisableState() => false;
}
