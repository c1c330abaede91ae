/*
 * Polls an asynchronous operation at each step and completes the tween from its progress, with no
 * value of its own to ease.
 */
using Quillstone.Engine;

namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>Completes once a background scene load has finished.</summary>
    public sealed class AsyncOperationTweenCase : TweenCase
    {
        public AsyncOperation asyncOperation;

        public AsyncOperationTweenCase(AsyncOperation asyncOperation)
        {
            ArgumentNullException.ThrowIfNull(asyncOperation);
            this.asyncOperation = asyncOperation;
        }

        public float Progress => asyncOperation.progress;

        public bool IsOperationDone => asyncOperation.isDone;

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            // The operation's progress decides completion here, not the tween's own state.
            if (asyncOperation.progress >= 1f)
                Complete();
        }

        /// <summary>
        /// Empty because there is no final value to write.
        /// </summary>
        public override void DefaultComplete()
        {
        }
    }
}
