namespace Quillstone.Engine.Input;

/// <summary>Gamepad buttons by position, so A on one pad and Cross on another are the same button.</summary>
public enum GamepadButton
{
    /// <summary>The bottom face button (A, Cross): submit.</summary>
    South = 0,

    /// <summary>The right face button (B, Circle): cancel.</summary>
    East = 1,

    West = 2,

    North = 3,

    DpadUp = 4,

    DpadDown = 5,

    DpadLeft = 6,

    DpadRight = 7,

    /// <summary>The right middle button (Start, Options): pause.</summary>
    Start = 8,

    /// <summary>The left middle button (Back, Select, Share).</summary>
    Select = 9,
}
