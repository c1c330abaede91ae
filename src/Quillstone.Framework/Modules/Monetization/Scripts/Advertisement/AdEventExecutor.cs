using Quillstone.Engine;

namespace Quillstone;

/// <summary>Runs the ads manager's per-frame step: the callbacks handed to the main thread, then the automatic interstitial.</summary>
public sealed class AdEventExecutor : Behaviour
{
    protected override void Update() => AdsManager.OnFrame(this);
}
