namespace Quillstone.Engine.Input;

/// <summary>
/// Held, pressed-this-frame and released-this-frame flags for a small set of buttons, updated from
/// queued up/down changes at the poll step. A press and release queued for the same frame (a tap)
/// still reads as pressed this frame.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] held;
    private readonly bool[] down;
    private readonly bool[] up;
    private List<(int Index, bool Down)> queue = new();
    private List<(int Index, bool Down)> processing = new();

    public ButtonStates(int count)
    {
        held = new bool[count];
        down = new bool[count];
        up = new bool[count];
    }

    /// <summary>Whether any button went down at the last poll.</summary>
    public bool AnyPressed { get; private set; }

    public void Queue(int index, bool isDown)
    {
        if ((uint)index < (uint)held.Length)
            queue.Add((index, isDown));
    }

    /// <summary>Whether the last queued change (or the current state) has the button down.</summary>
    public bool WillBeHeld(int index)
    {
        for (var i = queue.Count - 1; i >= 0; i--)
        {
            if (queue[i].Index == index)
                return queue[i].Down;
        }
        return (uint)index < (uint)held.Length && held[index];
    }

    public void BeginFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        AnyPressed = false;
        (queue, processing) = (processing, queue);
        for (var i = 0; i < processing.Count; i++)
        {
            var (index, isDown) = processing[i];
            if (isDown == held[index])
                continue;
            held[index] = isDown;
            if (isDown)
            {
                down[index] = true;
                AnyPressed = true;
            }
            else
            {
                up[index] = true;
            }
        }
        processing.Clear();
    }

    public bool Held(int index) => (uint)index < (uint)held.Length && held[index];

    public bool Down(int index) => (uint)index < (uint)down.Length && down[index];

    public bool Up(int index) => (uint)index < (uint)up.Length && up[index];

    public void Clear()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        queue.Clear();
        processing.Clear();
        AnyPressed = false;
    }

    /// <summary>Releases every held button at the next poll (the window lost focus: keys held then never report their release).</summary>
    public void QueueReleaseAll()
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (WillBeHeld(i))
                Queue(i, false);
        }
    }
}
