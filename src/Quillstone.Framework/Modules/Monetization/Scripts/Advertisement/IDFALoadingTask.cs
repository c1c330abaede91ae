namespace Quillstone;

/// <summary>The tracking-authorisation step of the loading sequence; this platform has none to ask, so it is skipped.</summary>
public sealed class IDFALoadingTask : LoadingTask
{
    protected override void OnTaskActivated() => CompleteTask(CompleteStatus.Skipped);
}
