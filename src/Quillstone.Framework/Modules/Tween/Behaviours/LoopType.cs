namespace Quillstone;

/// <summary>How a tween behaviour forms the values of its next loop.</summary>
public enum LoopType
{
    /// <summary>The same start and end every loop.</summary>
    Repeat = 0,

    /// <summary>Start and end swap every loop.</summary>
    Yoyo = 1,

    /// <summary>Each loop continues from the last end by the same step.</summary>
    Increment = 2,
}
