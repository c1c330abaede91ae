using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.Rendering;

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
    private Action? measureDrag;

    // The pixels one playground width of drag takes (see DragWidth).
    private float dragWidth;

    /// <summary>The drag state: bounds, target, reference point, current stage.</summary>
    public TouchDrag Drag => drag;

    public bool IsTouchActive => drag.isTouchActive;

    protected override void Awake()
    {
        instance = this;
        drag = new TouchDrag(Math.Max(1, Screen.width), Math.Max(1, Screen.height), touchSens);
        dragWidth = Math.Max(1, Screen.width);
        measureDrag = MeasureDrag;
        WindowAspectWatcher.Resized += measureDrag;
    }

    protected override void Start() => holeTransform = HoleBehabiour.Transform ?? holeTransform;

    protected override void OnDestroy()
    {
        WindowAspectWatcher.Resized -= measureDrag;
        if (instance == this)
            instance = null;
    }

    /// <summary>Drags move the hole from now on, on the playground of the session's current state.</summary>
    public void Activate()
    {
        MeasureDrag();
        drag.Activate(GameController.CurrentState == GameController.LevelState.First);
    }

    public void Deactivate() => drag.Deactivate();

    protected override void Update()
    {
        // Paused (window away, or the pause panel up), the hole stays where it is.
        if (!drag.isTouchActive || holeTransform == null || PauseController.IsPaused)
            return;
        var click = InputController.ClickAction;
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
            moved = !touching && keyboardDrag.Step(drag, DirectionalInput.Read(), Time.deltaTime, dragWidth, ref position);
        }
        if (!moved)
            return;
        holeTransform.position = position;
        GroundGenerator.UpdateGround();
        FirstTimeHints.OnHoleDragged();
    }

    // The window may have been resized since the last stage began: a drag keeps its measure.
    private void MeasureDrag()
    {
        if (Screen.width < 1 || Screen.height < 1)
            return;
        dragWidth = DragWidth(Screen.width, Screen.height);
        drag.pixelToPlayground = GroundGenerator.PLAYGROUND_WIDTH / dragWidth;
        drag.heightToWidthCoef = Screen.height / dragWidth;
    }

    /// <summary>
    /// The pixels a drag needs to move the hole one playground width: the window's width on phone
    /// shapes (9:16 and taller, framed by the camera table to fill it with the playground), the
    /// playground's near edge on screen on anything wider, which shows the playground narrower than
    /// the window. Vertical drags scale with it, and so does the keys' virtual finger, so both keep
    /// their speed in playground units.
    /// </summary>
    public static float DragWidth(int screenWidth, int screenHeight)
    {
        if (screenWidth <= screenHeight * UIController.TABLET_ASPECT)
            return screenWidth;
        var rig = CameraController.instance;
        var camera = rig?.aspectSetuper?.cameraRef ?? Camera.main;
        if (rig == null || camera == null)
            return screenWidth;
        // Measured from the camera's resting place over the first stage; the second is the same view moved along z.
        var eye = rig.stageOnePosition;
        var toCamera = Quaternion.Conjugate(camera.transform.rotation);
        var halfWidth = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad * 0.5f) * camera.aspect;
        float ViewportX(Vector3 point)
        {
            var local = Vector3.Transform(point - eye, toCamera);
            return 0.5f + 0.5f * local.X / (halfWidth * local.Z);
        }
        var pixels = (ViewportX(new Vector3(GroundGenerator.PLAYGROUND_WIDTH, 0f, 0f)) - ViewportX(Vector3.Zero)) * screenWidth;
        return pixels >= 1f ? MathF.Min(screenWidth, pixels) : screenWidth;
    }
}
