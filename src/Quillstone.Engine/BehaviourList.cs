namespace Quillstone.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback, in registration order. Removal leaves a
/// hole that is closed at the end of the frame, so the list can change while it is walked.
/// </summary>
internal sealed class BehaviourList
{
    private readonly BehaviourCallbacks kind;
    private Behaviour?[] items = new Behaviour?[256];
    private int count;
    private bool hasHoles;

    public BehaviourList(BehaviourCallbacks kind) => this.kind = kind;

    public int Count => count;

    public void Add(Behaviour behaviour)
    {
        if (Slot(behaviour) >= 0)
            return;
        if (count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[count] = behaviour;
        SetSlot(behaviour, count);
        count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var slot = Slot(behaviour);
        if (slot < 0)
            return;
        items[slot] = null;
        SetSlot(behaviour, -1);
        hasHoles = true;
    }

    /// <summary>Calls the list's callback on each behaviour present at the moment it is reached.</summary>
    public void Invoke()
    {
        // Read count once: behaviours registered during the pass wait for the next one.
        var n = count;
        for (var i = 0; i < n; i++)
        {
            var b = items[i];
            if (b == null)
                continue;
            try
            {
                switch (kind)
                {
                    case BehaviourCallbacks.Update:
                        b.InvokeUpdate();
                        break;
                    case BehaviourCallbacks.FixedUpdate:
                        b.InvokeFixedUpdate();
                        break;
                    default:
                        b.InvokeLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                World.ReportException(b, e);
            }
        }
    }

    public void Compact()
    {
        if (!hasHoles)
            return;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var b = items[read];
            if (b == null)
                continue;
            items[write] = b;
            SetSlot(b, write);
            write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        hasHoles = false;
    }

    public void Clear()
    {
        for (var i = 0; i < count; i++)
        {
            if (items[i] is { } b)
                SetSlot(b, -1);
        }
        Array.Clear(items, 0, count);
        count = 0;
        hasHoles = false;
    }

    private int Slot(Behaviour b) => kind switch
    {
        BehaviourCallbacks.Update => b.updateSlot,
        BehaviourCallbacks.FixedUpdate => b.fixedUpdateSlot,
        _ => b.lateUpdateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (kind)
        {
            case BehaviourCallbacks.Update:
                b.updateSlot = slot;
                break;
            case BehaviourCallbacks.FixedUpdate:
                b.fixedUpdateSlot = slot;
                break;
            default:
                b.lateUpdateSlot = slot;
                break;
        }
    }
}
