/*
 * Closes ToggleType over bool; created without arguments, it is disabled.
 */
namespace Quillstone;

public sealed class BoolToggle : ToggleType<bool>
{
    public BoolToggle()
    {
    }

    public BoolToggle(bool enabled, bool value)
        : base(enabled, value)
    {
    }
}
