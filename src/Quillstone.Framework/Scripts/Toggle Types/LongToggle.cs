/*
 * Closes ToggleType over long, for overrides beyond the int range.
 */
namespace Quillstone;

public sealed class LongToggle : ToggleType<long>
{
    public LongToggle()
    {
    }

    public LongToggle(bool enabled, long value)
        : base(enabled, value)
    {
    }
}
