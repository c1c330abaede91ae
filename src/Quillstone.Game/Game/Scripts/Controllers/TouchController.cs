using Quillstone.Engine;
using Quillstone.Engine.Input;

namespace Quillstone;

/// <summary>
/// Moves the hole while the player drags anywhere on the screen and the session has play on:
/// the finger's movement since the last frame moves a target inside the current playground and
/// the hole glides towards it; the ground is rebuilt around the hole every such frame. With no
/// finger down, held arrow keys, WASD or a gamepad's stick steer it through the same drag.
/// </summary>
public sealed class TouchController : Behaviour
{
    public static TouchController? instance;

    static TouchController() => StaticState.Register(() => instance = null);

    /// <summary>Sensitivity multiplier of the drag.</summary>
    public float touchSens = 1f;

    public Transform? holeTransform;

    private readonly KeyboardDrag keyboardDrag = new();
    private TouchDrag drag = null!;
    private int screenWidth;
    private int screenHeight;

    /// <summary>The drag state: bounds, target, reference point, current stage.</summary>
    public TouchDrag Drag => drag;

    public bool IsTouchActive => drag.isTouchActive;

    protected override void Awake()
    {
        instance = this;
        drag = new TouchDrag(Math.Max(1, Screen.width), Math.Max(1, Screen.height), touchSens);
        screenWidth = Screen.width;
        screenHeight = Screen.height;
    }

    protected override void Start() => holeTransform = HoleBehabiour.Transform ?? holeTransform;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    /// <summary>Drags move the hole from now on, on the playground of the session's current state.</summary>
    public void Activate() => drag.Activate(GameController.CurrentState == GameController.LevelState.First);

    public void Deactivate() => drag.Deactivate();

    protected override void Update()
    {
        // Paused (window away, or the pause panel up), the hole stays where it is.
        if (!drag.isTouchActive || holeTransform == null || PauseController.IsPaused)
            return;
        var click = InputController.ClickAction;
        FollowScreenSize();
        drag.touchSens = touchSens;
        var position = holeTransform.position;
        var touching = click != null && click.IsPressed();
        bool moved;
        if (click != null && drag.Step(click.WasPressedThisFrame(), touching, InputController.MousePosition, ref position))
        {
            keyboardDrag.Lift();
            moved = true;
        }
        else
        {
            // No finger down: the arrow keys, WASD or a gamepad's stick drive the same drag.
            moved = !touching && keyboardDrag.Step(drag, DirectionalInput.Read(), Time.deltaTime, screenWidth, ref position);
        }
        if (!moved)
            return;
        holeTransform.position = position;
        GroundGenerator.UpdateGround();
        FirstTimeHints.OnHoleDragged();
    }

    // A desktop window can be resized: a drag across its full width stays one playground width.
    private void FollowScreenSize()
    {
        if (Screen.width == screenWidth && Screen.height == screenHeight || Screen.width < 1 || Screen.height < 1)
            return;
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        drag.pixelToPlayground = GroundGenerator.PLAYGROUND_WIDTH / screenWidth;
        drag.heightToWidthCoef = (float)screenHeight / screenWidth;
    }
}
