using Quillstone.Engine;

namespace Quillstone;

/// <summary>Advances the running coin clouds once per frame in unscaled time, so a paused game still pays.</summary>
internal sealed class FloatingCloudRunner : Behaviour
{
    protected override void Update() => FloatingCloud.Advance(Time.unscaledDeltaTime);
}
