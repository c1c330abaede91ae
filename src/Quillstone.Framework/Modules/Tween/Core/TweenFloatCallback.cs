namespace Quillstone;

/// <summary>Receives the current value of a float tween every step.</summary>
public delegate void TweenFloatCallback(float value);
