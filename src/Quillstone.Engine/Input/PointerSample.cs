namespace Quillstone.Engine.Input;

/// <summary>One reading of the pointer, queued by the platform (or a test) and processed at the frame's poll step.</summary>
/// <param name="position">Screen position in pixels, y up from the bottom.</param>
/// <param name="pressed">Whether the primary button or finger is down.</param>
/// <param name="scroll">Wheel movement since the last sample (positive: away from the user).</param>
/// <param name="source">Mouse or touch.</param>
public readonly record struct PointerSample(Vector2 position, bool pressed, float scroll, PointerSource source);
