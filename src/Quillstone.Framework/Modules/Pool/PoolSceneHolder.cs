using Quillstone.Engine;

namespace Quillstone;

/// <summary>Owns pools authored in a scene: registers them at creation and destroys them with the scene.</summary>
public sealed class PoolSceneHolder : Behaviour
{
    public Pool[] pools = [];

    protected override void Awake()
    {
        for (var i = 0; i < pools.Length; i++)
            pools[i].Init();
    }

    protected override void OnDestroy()
    {
        for (var i = 0; i < pools.Length; i++)
            PoolManager.DestroyPool(pools[i]);
    }
}
