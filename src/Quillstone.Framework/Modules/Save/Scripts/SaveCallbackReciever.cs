using System.Collections;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>The save system's hidden object: the auto-save tick, the save when the application loses focus, retries of failed writes and the player's notices.</summary>
public sealed class SaveCallbackReciever : Behaviour
{
    private Coroutine? autoSave;

    internal void StartAutoSave(float delay)
    {
        if (autoSave != null)
            StopCoroutine(autoSave);
        autoSave = StartCoroutine(AutoSave(delay));
    }

    protected override void Update() => SaveController.Update();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
            SaveController.Save(false, true);
    }

    private static IEnumerator AutoSave(float delay)
    {
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            SaveController.Save(false, true);
        }
    }
}
