namespace Quillstone;

/// <summary>A notice carrying one 2D vector.</summary>
public delegate void SimpleVector2Callback(Vector2 value);
