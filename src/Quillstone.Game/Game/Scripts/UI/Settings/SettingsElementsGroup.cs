using Quillstone.Engine;

namespace Quillstone;

/// <summary>Groups several settings buttons in one row of the column; the row counts while any of them is shown.</summary>
public sealed class SettingsElementsGroup : Behaviour
{
    public bool IsGroupActive()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf)
                return true;
        }
        return false;
    }
}
