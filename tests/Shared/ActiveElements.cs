using Quillstone.Engine;

namespace Quillstone.Testing;

/// <summary>Finds what a player can see by the name it was built with.</summary>
internal static class ActiveElements
{
    /// <summary>The first active object named <paramref name="name"/> at or below <paramref name="node"/>, depth first; null when there is none.</summary>
    public static Transform? Find(Transform node, string name)
    {
        if (!node.gameObject.activeInHierarchy)
            return null;
        if (node.gameObject.name == name)
            return node;
        for (var i = 0; i < node.childCount; i++)
        {
            var found = Find(node.GetChild(i), name);
            if (found != null)
                return found;
        }
        return null;
    }
}
