/*
 * Counts Invoke calls and completes when they run out; the callback itself is made from
 * DefaultComplete.
 */
namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>Counts passes down and calls back when the count runs out.</summary>
    public sealed class NextFrame : TweenCase
    {
        public SimpleCallback callback;
        public int framesOffset;

        public NextFrame(SimpleCallback callback, int framesOffset)
        {
            ArgumentNullException.ThrowIfNull(callback);
            this.callback = callback;
            // The extra one makes offset 0 complete on the first Invoke and offset 1 on the
            // second; a negative offset also completes on the first.
            this.framesOffset = framesOffset + 1;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
            framesOffset--;
            if (framesOffset <= 0)
                Complete();
        }

        public override void DefaultComplete() => callback();
    }
}
