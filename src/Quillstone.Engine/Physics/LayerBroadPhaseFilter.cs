using Jitter2.Collision;

namespace Quillstone.Engine.Physics;

/// <summary>
/// Runs for every overlapping pair in every step, so a changed layer or matrix takes effect at
/// the next step. Rejects pairs the layer matrix ignores, pairs of colliders told to ignore each
/// other and switched-off mesh triangle slots.
/// </summary>
internal sealed class LayerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld world;

    public LayerBroadPhaseFilter(PhysicsWorld world)
    {
        this.world = world;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is MeshTriangleShape ta && !ta.Enabled)
            return false;
        if (proxyB is MeshTriangleShape tb && !tb.Enabled)
            return false;
        var a = ColliderShape.Owner(proxyA);
        var b = ColliderShape.Owner(proxyB);
        return a == null || b == null || (PhysicsLayers.Collides(a.gameObject.layer, b.gameObject.layer) && !world.Ignores(a, b));
    }
}
