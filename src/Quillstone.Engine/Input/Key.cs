namespace Quillstone.Engine.Input;

/// <summary>The keyboard keys the engine reads: movement, the UI's submit, cancel and focus keys, and the window's own shortcuts.</summary>
public enum Key
{
    None = 0,
    Space = 1,
    Enter = 2,
    NumpadEnter = 3,
    Escape = 4,
    Tab = 5,
    Backspace = 6,
    UpArrow = 7,
    DownArrow = 8,
    LeftArrow = 9,
    RightArrow = 10,
    W = 11,
    A = 12,
    S = 13,
    D = 14,
    LeftShift = 15,
    RightShift = 16,
    LeftAlt = 17,
    RightAlt = 18,
    LeftCtrl = 19,
    RightCtrl = 20,
    F3 = 21,
    F11 = 22,
}
