namespace Quillstone.Engine.Input;

/// <summary>The controls a binding can name, as control paths in the actions file.</summary>
public enum InputControl
{
    /// <summary>"&lt;Pointer&gt;/position": mouse or finger position, whichever moved last.</summary>
    PointerPosition = 0,

    /// <summary>"&lt;Pointer&gt;/press": mouse button or finger down.</summary>
    PointerPress = 1,

    /// <summary>"&lt;Mouse&gt;/position".</summary>
    MousePosition = 2,

    /// <summary>"&lt;Mouse&gt;/leftButton".</summary>
    MouseLeftButton = 3,

    /// <summary>"&lt;Mouse&gt;/scroll/y": wheel notches this sample.</summary>
    MouseScroll = 4,

    /// <summary>"&lt;Touchscreen&gt;/primaryTouch/position".</summary>
    TouchPosition = 5,

    /// <summary>"&lt;Touchscreen&gt;/primaryTouch/press".</summary>
    TouchPress = 6,
}
