/*
 * Guards the registration of pools and makes their instances. Single-template pools go through
 * CanRegister, while PoolMultiple calls CanRegisterName and checks its own list of templates. A
 * refusal is logged and returned as false, not thrown, so the pool stays uninitialised and a later
 * Init tries again.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The checks and instance making the pool kinds share.</summary>
internal static class PoolChecks
{
    public static bool CanRegister(string? name, GameObject? template)
    {
        if (!CanRegisterName(name))
            return false;
        // A reference can be non-null while its object is already destroyed, so both states are
        // tested.
        if (template == null || template.IsDestroyed)
        {
            Debug.LogError("[Pool] Pool initialization failed. There's no attached prefab at pool: " + name + ".");
            return false;
        }
        return true;
    }

    public static bool CanRegisterName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            Debug.LogError("[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding.");
            return false;
        }
        // This must run before the pool is added: once registered, a pool would collide with its
        // own name.
        if (PoolManager.HasPool(name))
        {
            Debug.LogError("[Pool]: Pool initialization failed. A pool with the name '" + name + "' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.");
            return false;
        }
        return true;
    }

    public static void LogDestroyedExternally(string name) =>
        Debug.LogError("[Pool]: A pooled object (" + name + ") was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction.");

    /// <summary>
    /// SetActive comes last and sets the state explicitly, so the result does not depend on whether
    /// the template itself is active.
    /// </summary>
    public static GameObject MakeInstance(GameObject template, Transform? container, string instanceName, bool state)
    {
        var instance = Object.Instantiate(template, container);
        instance.name = instanceName;
        instance.SetActive(state);
        return instance;
    }
}
