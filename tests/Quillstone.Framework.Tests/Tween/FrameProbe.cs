using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Tweens;

/// <summary>Counts the frame callbacks it receives; tests read what the scene looked like at each one.</summary>
internal sealed class FrameProbe : Behaviour
{
    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    public Action? OnUpdate { get; set; }

    protected override void Update()
    {
        Updates++;
        OnUpdate?.Invoke();
    }

    protected override void FixedUpdate() => FixedUpdates++;
}
