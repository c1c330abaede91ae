namespace Quillstone;

public static partial class SystemTweenCases
{
    /// <summary>A plain wait; its completion callbacks carry the work (delayed calls).</summary>
    public sealed class Default : TweenCase
    {
        public override bool Validate() => true;

        public override void Invoke(float deltaTime)
        {
        }

        public override void DefaultComplete()
        {
        }
    }
}
