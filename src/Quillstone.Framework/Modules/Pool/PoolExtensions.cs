/*
 * Finds or creates a pool by an object's name, and wraps transform changes so that they can be
 * chained. The pool methods work through PoolManager. Each setter writes to the transform at once
 * and returns the same object, so order matters where two setters touch the same value.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>Pool look-up by object name and chainable transform setters for pooled objects.</summary>
public static class PoolExtensions
{
    /// <summary>The pool registered under the object's name, or a new one made from the object.</summary>
    public static Pool? GetPool(this GameObject gameObject)
    {
        // The name alone decides, so a different object with the same name gets the existing pool.
        // When the name belongs to another kind, such as a PoolMultiple, the cast gives null and
        // no new pool is made.
        if (PoolManager.HasPool(gameObject.name))
            return PoolManager.GetPoolByName(gameObject.name) as Pool;
        // The constructor registers the pool under the object's name, so the next call finds it
        // above. An empty name is refused with a logged error, and the returned pool is not
        // initialised.
        return new Pool(gameObject);
    }

    /// <summary>
    /// A null pool is skipped silently here, whereas PoolManager.DestroyPool logs an error for it.
    /// </summary>
    public static void Destroy(this IPool? pool)
    {
        if (pool != null)
            PoolManager.DestroyPool(pool);
    }

    public static GameObject SetPosition(this GameObject gameObject, Vector3 position)
    {
        gameObject.transform.position = position;
        return gameObject;
    }

    public static GameObject SetLocalPosition(this GameObject gameObject, Vector3 localPosition)
    {
        gameObject.transform.localPosition = localPosition;
        return gameObject;
    }

    public static GameObject SetScale(this GameObject gameObject, Vector3 localScale)
    {
        gameObject.transform.localScale = localScale;
        return gameObject;
    }

    public static GameObject SetEulerAngles(this GameObject gameObject, Vector3 eulerAngles)
    {
        gameObject.transform.eulerAngles = eulerAngles;
        return gameObject;
    }

    public static GameObject SetLocalEulerAngles(this GameObject gameObject, Vector3 localEulerAngles)
    {
        gameObject.transform.localEulerAngles = localEulerAngles;
        return gameObject;
    }

    public static GameObject SetRotation(this GameObject gameObject, Quaternion rotation)
    {
        gameObject.transform.rotation = rotation;
        return gameObject;
    }

    public static GameObject SetLocalRotation(this GameObject gameObject, Quaternion localRotation)
    {
        gameObject.transform.localRotation = localRotation;
        return gameObject;
    }

    public static GameObject SetPositionAndRotation(this GameObject gameObject, Vector3 position, Quaternion rotation)
    {
        gameObject.transform.SetPositionAndRotation(position, rotation);
        return gameObject;
    }

    /// <summary>Re-parents, keeping the object's world placement.</summary>
    public static GameObject SetParent(this GameObject gameObject, Transform? parent)
    {
        // Keeping the world placement means local values are recomputed, so set local position,
        // rotation or scale after this call in a chain.
        gameObject.transform.SetParent(parent, true);
        return gameObject;
    }
}
