namespace Quillstone.Engine.UI;

/// <summary>
/// A list of parameterless listeners (a button's onClick). Invoking does not allocate, and a
/// listener may add or remove listeners while it runs: the change applies from the next invoke.
/// Listeners added at run time are not copied to clones of the object.
/// </summary>
public sealed class UIEvent
{
    private Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i < 0)
            return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs every listener in the order added; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                World.ReportException(snapshot[i].Target as Object ?? EventSystemContext.Instance, e);
            }
        }
    }
}
