/*
 * Closes ToggleType over int; an enabled zero still overrides.
 */
namespace Quillstone;

public sealed class IntToggle : ToggleType<int>
{
    public IntToggle()
    {
    }

    public IntToggle(bool enabled, int value)
        : base(enabled, value)
    {
    }
}
