namespace Quillstone;

/// <summary>A notice carrying one text.</summary>
public delegate void SimpleStringCallback(string value);
