namespace Quillstone;

/// <summary>Loading progress: the state (0 to 1) and the message to show.</summary>
public delegate void LoadingCallback(float state, string message);
