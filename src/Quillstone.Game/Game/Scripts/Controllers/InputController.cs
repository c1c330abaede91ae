using Quillstone.Engine;
using Quillstone.Engine.Input;

namespace Quillstone;

/// <summary>
/// Reads the authored input actions: publishes the pointer position ("Point") every frame and the
/// press action ("Click"). It is created before the touch controller, so the touch controller
/// sees this frame's pointer.
/// </summary>
public sealed class InputController : Behaviour
{
    public const string POINT_ACTION = "Point";
    public const string CLICK_ACTION = "Click";

    static InputController() => StaticState.Register(static () =>
    {
        InputActionsAsset = null;
        MousePosition = Vector2.Zero;
        ClickAction = null;
    });

    public InputActionAsset? inputActions;
    public InputAction? mousePositionAction;

    public static InputActionAsset? InputActionsAsset { get; private set; }

    /// <summary>Pointer position in screen pixels, y up from the bottom.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static InputAction? ClickAction { get; private set; }

    protected override void Awake()
    {
        InputActionsAsset = inputActions;
        if (inputActions == null)
        {
            Debug.LogError("InputController: '" + name + "' has no inputActions; the hole cannot be dragged");
            return;
        }
        mousePositionAction = Find(inputActions, POINT_ACTION);
        mousePositionAction?.Enable();
        ClickAction = Find(inputActions, CLICK_ACTION);
        ClickAction?.Enable();
        if (mousePositionAction != null)
            MousePosition = mousePositionAction.ReadValue<Vector2>();
    }

    protected override void Update()
    {
        if (mousePositionAction != null)
            MousePosition = mousePositionAction.ReadValue<Vector2>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(InputActionsAsset, inputActions))
        {
            mousePositionAction?.Disable();
            ClickAction?.Disable();
            InputActionsAsset = null;
            ClickAction = null;
        }
    }

    private static InputAction? Find(InputActionAsset asset, string actionName)
    {
        var action = asset.FindAction(actionName);
        if (action == null)
            Debug.LogError("InputController: the input actions '" + asset.name + "' have no action \"" + actionName + "\"");
        return action;
    }
}
