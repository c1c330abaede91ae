/*
 * Closes ToggleType over double; its constructors only forward to the base.
 */
namespace Quillstone;

public sealed class DoubleToggle : ToggleType<double>
{
    public DoubleToggle()
    {
    }

    public DoubleToggle(bool enabled, double value)
        : base(enabled, value)
    {
    }
}
