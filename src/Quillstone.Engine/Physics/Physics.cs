namespace Quillstone.Engine.Physics;

/// <summary>The physics world's settings and queries.</summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layers a ray tests when no mask is given.</summary>
    public const int DefaultRaycastLayers = -1;

    private static Vector3 gravityValue = DefaultGravity;

    static Physics() => StaticState.Register(() =>
    {
        gravityValue = DefaultGravity;
        colliderRefused = null;
    });

    /// <summary>
    /// Raised (during a step) for a collider the world cannot simulate, such as one scaled beyond
    /// any sane size: it is left out of the world instead of failing every step after it.
    /// </summary>
    public static event Action<Collider>? colliderRefused;

    internal static void RaiseColliderRefused(Collider collider) => colliderRefused?.Invoke(collider);

    public static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public static Vector3 gravity
    {
        get => gravityValue;
        set
        {
            gravityValue = value;
            PhysicsWorld.TryGet()?.ApplyGravity();
        }
    }

    /// <summary>What the physics world holds now; all zero before the first collider or body goes live.</summary>
    public static PhysicsWorldStats worldStats => PhysicsWorld.TryGet()?.Stats ?? default;

    /// <summary>Stops (or restores) collisions between the two layers; contacts already made between them are dropped at the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => PhysicsLayers.SetIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        PhysicsLayers.CheckLayer(layer1, nameof(layer1));
        PhysicsLayers.CheckLayer(layer2, nameof(layer2));
        return !PhysicsLayers.Collides(layer1, layer2);
    }

    /// <summary>
    /// Stops (or restores) collisions between two colliders, whatever their layers; contacts
    /// already made between them are dropped at once (which wakes their bodies).
    /// </summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        PhysicsWorld.Current.IgnoreCollision(collider1, collider2, ignore);
    }

    public static bool GetIgnoreCollision(Collider collider1, Collider collider2) =>
        PhysicsWorld.TryGet()?.Ignores(collider1, collider2) ?? false;

    /// <summary>Whether a ray from <paramref name="origin"/> hits a solid collider (triggers are not hit) within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>The nearest solid collider (triggers are not hit) along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        hitInfo = default;
        var world = PhysicsWorld.TryGet();
        return world != null && world.Raycast(origin, direction, maxDistance, layerMask, out hitInfo);
    }
}
