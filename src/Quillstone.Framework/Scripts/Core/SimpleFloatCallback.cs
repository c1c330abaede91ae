namespace Quillstone;

/// <summary>A notice carrying one number.</summary>
public delegate void SimpleFloatCallback(float value);
