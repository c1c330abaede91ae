using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Lets the economy's controls fade a drawn <see cref="CanvasGroup"/>: put it on the group's object.</summary>
public sealed class UICanvasGroupElement : Behaviour, ICanvasGroupElement
{
    public CanvasGroup? target;

    public float Alpha
    {
        get => Target?.alpha ?? 1f;
        set
        {
            if (Target != null)
                Target.alpha = value;
        }
    }

    private CanvasGroup? Target => target ??= GetComponent<CanvasGroup>();

    /// <summary>The element of <paramref name="group"/>'s object, added when it has none.</summary>
    public static UICanvasGroupElement Of(CanvasGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var element = group.GetComponent<UICanvasGroupElement>() ?? group.gameObject.AddComponent<UICanvasGroupElement>();
        element.target = group;
        return element;
    }
}
