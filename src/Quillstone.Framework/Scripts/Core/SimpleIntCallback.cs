namespace Quillstone;

/// <summary>A notice carrying one integer.</summary>
public delegate void SimpleIntCallback(int value);
