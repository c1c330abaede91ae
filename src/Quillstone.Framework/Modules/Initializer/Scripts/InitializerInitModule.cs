using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The initializer's own settings: manual loading control and the system-messages overlay.</summary>
[RegisterModule("Initializer Settings", Core = true, Order = 999)]
public sealed class InitializerInitModule : InitModule
{
    /// <summary>The loading screen waits for <see cref="GameLoading.MarkAsReadyToHide"/> from the game.</summary>
    public bool manualControlMode;

    /// <summary>The system-messages template; linked by the scene that owns it, not authored as text.</summary>
    [JsonIgnore]
    public GameObject? systemMessagePrefab;

    public override string ModuleName => "Initializer Settings";

    public override void CreateComponent()
    {
        if (manualControlMode)
            GameLoading.EnableManualControlMode();

        if (systemMessagePrefab == null)
        {
            Debug.LogWarning("The System Message prefab isn't linked. This may affect the user experience while playing your game.");
            return;
        }
        if (!HasSystemMessage(systemMessagePrefab))
        {
            Debug.LogError("The Linked System Message prefab doesn't have the SystemMessage component attached to it.");
            return;
        }
        var instance = Object.Instantiate(systemMessagePrefab, Initializer.RootTransform);
        instance.name = systemMessagePrefab.name;
    }

    // The overlay's component lives in the UI module; it is found by its type name so this
    // module does not depend on it.
    private static bool HasSystemMessage(GameObject template)
    {
        for (var i = 0; i < template.ComponentCount; i++)
        {
            if (template.GetComponentAt(i).GetType().Name == "SystemMessage")
                return true;
        }
        return false;
    }
}
