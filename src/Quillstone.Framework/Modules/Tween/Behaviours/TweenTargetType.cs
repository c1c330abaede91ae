namespace Quillstone;

/// <summary>Whether a tween behaviour's authored value is where the animation starts or where it ends.</summary>
public enum TweenTargetType
{
    From = 0,
    To = 1,
}
