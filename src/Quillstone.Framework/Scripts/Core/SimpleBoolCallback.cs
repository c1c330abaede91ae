namespace Quillstone;

/// <summary>A notice carrying one switch value (vibration on or off).</summary>
public delegate void SimpleBoolCallback(bool value);
