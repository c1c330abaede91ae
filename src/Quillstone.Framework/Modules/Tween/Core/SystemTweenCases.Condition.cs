namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>Asks its callback every step; the callback completes the case when its condition holds.</summary>
    public sealed class Condition : TweenCase
    {
        public TweenConditionCallback callback;

        public Condition(TweenConditionCallback callback)
        {
            ArgumentNullException.ThrowIfNull(callback);
            this.callback = callback;
        }

        public override bool Validate() => true;

        public override void Invoke(float deltaTime) => callback(this);

        public override void DefaultComplete()
        {
        }
    }
}
