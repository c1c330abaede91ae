/*
 * Closes ToggleType over string; the parameterless constructor leaves the value null.
 */
namespace Quillstone;

public sealed class StringToggle : ToggleType<string>
{
    public StringToggle()
    {
    }

    public StringToggle(bool enabled, string value)
        : base(enabled, value)
    {
    }
}
