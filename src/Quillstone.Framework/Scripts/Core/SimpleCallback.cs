namespace Quillstone;

/// <summary>A completion or click notice with no arguments; several targets run in the order they were added.</summary>
public delegate void SimpleCallback();
