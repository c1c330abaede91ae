namespace Quillstone;

public static partial class Ease
{
    /// <summary>Maps linear progress (0 at the start, 1 at the end) to eased progress.</summary>
    public interface IEasingFunction
    {
        float Interpolate(float p);
    }
}
