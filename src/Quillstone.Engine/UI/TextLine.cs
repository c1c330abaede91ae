namespace Quillstone.Engine.UI;

/// <summary>One laid-out line: a run of the text, its width and where it starts in the text's rect.</summary>
/// <param name="start">Index of the first character in the text.</param>
/// <param name="length">Number of characters (trailing spaces of a wrapped line excluded).</param>
/// <param name="width">Width in canvas units.</param>
/// <param name="x">Left edge, from the rect's left.</param>
/// <param name="baseline">Baseline, downwards from the rect's top.</param>
public readonly record struct TextLine(int start, int length, float width, float x, float baseline);
