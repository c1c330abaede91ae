/*
 * Holds listeners in an array that is replaced, not edited, on each add or remove, so an Invoke
 * under way keeps running the array it started with.
 */
namespace Quillstone.Engine.UI;

/// <summary>A list of listeners taking one argument (a scroll position, event data); see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes only the first equal entry; a listener added twice stays once. An unknown
        // listener changes nothing.
        var i = Array.IndexOf(listeners, listener);
        if (i < 0)
            return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                // Reported per listener, so the loop continues; a target that isn't an engine
                // Object falls back to the event system instance.
                World.ReportException(snapshot[i].Target as Object ?? EventSystemContext.Instance, e);
            }
        }
    }
}
