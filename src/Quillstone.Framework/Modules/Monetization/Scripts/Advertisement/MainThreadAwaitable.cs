using System.Runtime.CompilerServices;

namespace Quillstone;

/// <summary>
/// <c>await AdsManager.SwitchToMainThread()</c>: the code after it runs on the main thread, at
/// once when already there, otherwise from the ads manager's queue in the next frame.
/// </summary>
public readonly struct MainThreadAwaitable
{
    public MainThreadAwaiter GetAwaiter() => default;

    public readonly struct MainThreadAwaiter : INotifyCompletion
    {
        public bool IsCompleted => AdsManager.IsMainThread;

        public void OnCompleted(Action continuation) => AdsManager.CallEventInMainThread(() => continuation());

        public void GetResult()
        {
        }
    }
}
