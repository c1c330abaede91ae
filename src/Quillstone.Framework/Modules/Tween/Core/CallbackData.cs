namespace Quillstone;

/// <summary>A callback that fires once when a tween's progress first reaches <see cref="t"/>.</summary>
public sealed class CallbackData
{
    public SimpleCallback callback;
    public float t;

    public CallbackData(float t, SimpleCallback callback)
    {
        this.t = t;
        this.callback = callback;
    }
}
