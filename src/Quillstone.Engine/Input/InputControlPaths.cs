namespace Quillstone.Engine.Input;

/// <summary>Maps the control paths written in the actions file to controls.</summary>
public static class InputControlPaths
{
    private static readonly (string Path, InputControl Control)[] known =
    [
        ("<Pointer>/position", InputControl.PointerPosition),
        ("<Pointer>/press", InputControl.PointerPress),
        ("<Mouse>/position", InputControl.MousePosition),
        ("<Mouse>/leftButton", InputControl.MouseLeftButton),
        ("<Mouse>/scroll/y", InputControl.MouseScroll),
        ("<Touchscreen>/primaryTouch/position", InputControl.TouchPosition),
        ("<Touchscreen>/position", InputControl.TouchPosition),
        ("<Touchscreen>/primaryTouch/press", InputControl.TouchPress),
        ("<Touchscreen>/press", InputControl.TouchPress),
    ];

    public static bool TryParse(string path, out InputControl control)
    {
        foreach (var (p, c) in known)
        {
            if (string.Equals(p, path, StringComparison.OrdinalIgnoreCase))
            {
                control = c;
                return true;
            }
        }
        control = default;
        return false;
    }

    public static string KnownPaths => string.Join(", ", known.Select(k => k.Path));

    /// <summary>Whether the control yields a position (a 2D value) rather than a press or an axis.</summary>
    public static bool IsPosition(InputControl control) =>
        control is InputControl.PointerPosition or InputControl.MousePosition or InputControl.TouchPosition;

    /// <summary>Whether a sample from <paramref name="source"/> drives the control.</summary>
    public static bool Accepts(InputControl control, PointerSource source) => control switch
    {
        InputControl.MousePosition or InputControl.MouseLeftButton or InputControl.MouseScroll => source == PointerSource.Mouse,
        InputControl.TouchPosition or InputControl.TouchPress => source == PointerSource.Touch,
        _ => true,
    };
}
