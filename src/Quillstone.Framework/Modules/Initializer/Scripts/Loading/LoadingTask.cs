using Quillstone.Engine;

namespace Quillstone;

/// <summary>A step the loading sequence runs before the game scene loads (the advertising consent, for one).</summary>
public abstract class LoadingTask
{
    public enum CompleteStatus
    {
        Skipped = 0,
        Completed = 1,
        Failed = 2,
    }

    public bool IsActive { get; private set; }

    public bool IsFinished { get; private set; }

    public CompleteStatus Status { get; private set; }

    public event Action<CompleteStatus>? OnTaskCompleted;

    /// <summary>Starts the task; a task whose start throws is completed as failed, and loading goes on.</summary>
    public void Activate()
    {
        IsActive = true;
        try
        {
            OnTaskActivated();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("[Loading]: " + GetType().Name + " failed: " + e.Message);
            CompleteTask(CompleteStatus.Failed);
        }
    }

    /// <summary>Finishes the task once; later calls are ignored.</summary>
    public void CompleteTask(CompleteStatus status)
    {
        if (IsFinished)
            return;
        Status = status;
        IsFinished = true;
        OnTaskCompleted?.Invoke(status);
    }

    protected abstract void OnTaskActivated();
}
