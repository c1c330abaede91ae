namespace Quillstone;

/// <summary>Called every step of a wait; completes the tween (<see cref="TweenCase.Complete"/>) once its condition holds.</summary>
public delegate void TweenConditionCallback(TweenCase tweenCase);
