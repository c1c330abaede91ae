/*
 * Closes ToggleType over float; disabled, Handle returns its argument unchanged.
 */
namespace Quillstone;

public sealed class FloatToggle : ToggleType<float>
{
    public FloatToggle()
    {
    }

    public FloatToggle(bool enabled, float value)
        : base(enabled, value)
    {
    }
}
