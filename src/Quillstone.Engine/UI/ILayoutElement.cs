namespace Quillstone.Engine.UI;

/// <summary>What a component tells the layout about the size it wants (a negative value means "no opinion").</summary>
public interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>Higher priority wins over lower for the same object (a layout element over a text).</summary>
    int layoutPriority { get; }
}
