using System.Collections;

namespace Quillstone.Engine;

/// <summary>A running step function: a stack of iterators (nested ones on top) and what it waits for.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator[] stack = new IEnumerator[8];
    internal int depth;
    internal WaitKind wait;
    internal float remaining;
    internal CustomYieldInstruction? custom;
    internal Coroutine? awaited;
    internal int frameOfLastStep;
    internal int slot = -1;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        stack[0] = root;
        depth = 1;
    }

    internal IEnumerator Root => stack[0];

    public bool IsRunning { get; internal set; } = true;
}

internal enum WaitKind
{
    NextFrame = 0,
    Seconds = 1,
    RealSeconds = 2,
    FixedUpdate = 3,
    Custom = 4,
    Coroutine = 5,
}
