namespace Quillstone.Engine;

/// <summary>
/// A background scene load. Progress stops at 0.9 while <see cref="allowSceneActivation"/> is
/// false; once allowed, the scene is swapped in at the end of the frame and progress becomes 1.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition definition) => Definition = definition;

    internal SceneDefinition Definition { get; }

    public bool allowSceneActivation { get; set; } = true;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>Raised once the new scene is active.</summary>
    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
