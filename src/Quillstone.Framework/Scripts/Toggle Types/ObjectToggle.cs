/*
 * Closes ToggleType over a nullable GameObject; when enabled, even null overrides.
 */
using Quillstone.Engine;

namespace Quillstone;

public sealed class ObjectToggle : ToggleType<GameObject?>
{
    public ObjectToggle()
    {
    }

    public ObjectToggle(bool enabled, GameObject? value)
        : base(enabled, value)
    {
    }
}
