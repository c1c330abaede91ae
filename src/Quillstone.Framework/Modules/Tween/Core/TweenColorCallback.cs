using Quillstone.Engine;

namespace Quillstone;

/// <summary>Receives the current colour of a colour tween every step.</summary>
public delegate void TweenColorCallback(Color color);
