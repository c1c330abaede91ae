/*
 * Works out by reflection which callbacks a behaviour type overrides and caches the answer as
 * flags. The Behaviour constructor asks For with its runtime type, and BehaviourList uses the same
 * enum values to choose which callback to invoke.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quillstone.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides; looked up once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,

    /// <summary>Focus, pause or quit notifications.</summary>
    Application = 8,
}

internal static class BehaviourCallbackTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> cache = new();

    public static BehaviourCallbacks For(Type type) => cache.GetOrAdd(type, Discover);

    private static BehaviourCallbacks Discover(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, "Update"))
            result |= BehaviourCallbacks.Update;
        if (Overrides(type, "FixedUpdate"))
            result |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate"))
            result |= BehaviourCallbacks.LateUpdate;
        // The three application callbacks share one bit, so overriding any of them sets it.
        if (Overrides(type, "OnApplicationFocus", typeof(bool)) || Overrides(type, "OnApplicationPause", typeof(bool)) || Overrides(type, "OnApplicationQuit"))
            result |= BehaviourCallbacks.Application;
        return result;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // Names and parameter types must match the declarations in Behaviour exactly; a mismatch
        // yields null and counts as not overridden. An override inherited from an intermediate
        // class counts too.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
