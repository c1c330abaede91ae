namespace Quillstone.Engine.Input;

/// <summary>How an action reacts to its control.</summary>
public enum InputActionType
{
    /// <summary>A continuous value (the pointer position): performed whenever it changes.</summary>
    Value = 0,

    /// <summary>A press: started and performed when pressed, canceled when released.</summary>
    Button = 1,

    /// <summary>Every change is performed, with no start or cancel.</summary>
    PassThrough = 2,
}
