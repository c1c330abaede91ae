namespace Quillstone.Engine.UI;

/// <summary>The layout settings of a text element, compared to decide whether its layout is stale.</summary>
public readonly record struct TextSettings(
    int fontSize,
    float lineSpacing,
    TextAnchor alignment,
    HorizontalWrapMode horizontalOverflow,
    VerticalWrapMode verticalOverflow,
    bool bestFit,
    int bestFitMin,
    int bestFitMax);
