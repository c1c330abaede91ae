using System.Runtime.CompilerServices;

namespace Quillstone.Engine.Input;

/// <summary>
/// A named action bound to pointer controls: a value (the pointer position) or a button (the
/// press). Read it each frame (<see cref="ReadValue{T}"/>, <see cref="WasPressedThisFrame"/>,
/// <see cref="IsPressed"/>) or listen to <see cref="started"/>, <see cref="performed"/> and
/// <see cref="canceled"/>. Actions update at the frame's poll step, after the UI has seen the
/// pointer: <see cref="pressConsumedByUI"/> says whether a press landed on a UI raycast target.
/// </summary>
public sealed class InputAction
{
    private readonly InputControl[] controls;
    private Vector2 vector;
    private float axis;
    private bool pressed;
    private bool hasValue;
    private int pressedFrame = -1;
    private int releasedFrame = -1;
    private int performedFrame = -1;

    public InputAction(string name, InputActionType type, params string[] bindings)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bindings);
        this.name = name;
        this.type = type;
        this.bindings = bindings;
        controls = new InputControl[bindings.Length];
        for (var i = 0; i < bindings.Length; i++)
        {
            if (!InputControlPaths.TryParse(bindings[i], out controls[i]))
                throw new ArgumentException("action '" + name + "': unknown control path '" + bindings[i] + "' (known: " + InputControlPaths.KnownPaths + ")", nameof(bindings));
        }
    }

    public string name { get; }

    public InputActionType type { get; }

    /// <summary>The control paths the action is bound to, as written in the actions file.</summary>
    public IReadOnlyList<string> bindings { get; }

    public InputActionMap? actionMap { get; internal set; }

    public bool enabled { get; private set; }

    public InputActionPhase phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True when the current (or last) press hit a UI raycast target, so the UI has handled it.</summary>
    public bool pressConsumedByUI { get; private set; }

    public event Action<CallbackContext>? started;

    public event Action<CallbackContext>? performed;

    public event Action<CallbackContext>? canceled;

    public void Enable()
    {
        if (enabled)
            return;
        enabled = true;
        phase = InputActionPhase.Waiting;
        InputSystem.Register(this);
    }

    public void Disable()
    {
        if (!enabled)
            return;
        if (phase is InputActionPhase.Started or InputActionPhase.Performed && type == InputActionType.Button && pressed)
            Raise(canceled, InputActionPhase.Canceled);
        enabled = false;
        phase = InputActionPhase.Disabled;
        pressed = false;
        InputSystem.Unregister(this);
    }

    /// <summary>The current value: a <see cref="Vector2"/> for positions, a float (1 or 0 for buttons), or a bool for buttons.</summary>
    public T ReadValue<T>()
        where T : struct
    {
        if (typeof(T) == typeof(Vector2))
        {
            var v = enabled ? vector : Vector2.Zero;
            return Unsafe.As<Vector2, T>(ref v);
        }
        if (typeof(T) == typeof(float))
        {
            var f = !enabled ? 0f : type == InputActionType.Button ? (pressed ? 1f : 0f) : axis;
            return Unsafe.As<float, T>(ref f);
        }
        if (typeof(T) == typeof(bool))
        {
            var b = enabled && pressed;
            return Unsafe.As<bool, T>(ref b);
        }
        throw new InvalidOperationException("action '" + name + "' cannot be read as " + typeof(T).Name + "; read Vector2, float or bool");
    }

    public bool IsPressed() => enabled && pressed;

    public bool WasPressedThisFrame() => enabled && pressedFrame == Time.frameCount;

    public bool WasReleasedThisFrame() => enabled && releasedFrame == Time.frameCount;

    public bool WasPerformedThisFrame() => enabled && performedFrame == Time.frameCount;

    public override string ToString() => (actionMap != null ? actionMap.name + "/" : string.Empty) + name;

    internal void Process(in PointerSample sample, bool overUI)
    {
        for (var i = 0; i < controls.Length; i++)
        {
            var control = controls[i];
            if (!InputControlPaths.Accepts(control, sample.source))
                continue;
            if (InputControlPaths.IsPosition(control))
            {
                ApplyValue(sample.position, 0f);
                return;
            }
            if (control == InputControl.MouseScroll)
            {
                ApplyValue(Vector2.Zero, sample.scroll);
                return;
            }
            ApplyPress(sample.pressed, overUI);
            return;
        }
    }

    private void ApplyValue(Vector2 v, float a)
    {
        if (hasValue && v == vector && a == axis)
            return;
        hasValue = true;
        vector = v;
        axis = a;
        if (type == InputActionType.Value && phase == InputActionPhase.Waiting)
            Raise(started, InputActionPhase.Started);
        Raise(performed, InputActionPhase.Performed);
        performedFrame = Time.frameCount;
    }

    private void ApplyPress(bool down, bool overUI)
    {
        if (down == pressed)
            return;
        pressed = down;
        if (down)
        {
            pressConsumedByUI = overUI;
            pressedFrame = Time.frameCount;
            performedFrame = Time.frameCount;
            if (type == InputActionType.Button)
                Raise(started, InputActionPhase.Started);
            Raise(performed, InputActionPhase.Performed);
            return;
        }
        releasedFrame = Time.frameCount;
        if (type == InputActionType.Button)
        {
            Raise(canceled, InputActionPhase.Canceled);
            phase = InputActionPhase.Waiting;
        }
        else
        {
            performedFrame = Time.frameCount;
            Raise(performed, InputActionPhase.Performed);
        }
    }

    private void Raise(Action<CallbackContext>? handlers, InputActionPhase newPhase)
    {
        phase = newPhase;
        if (handlers == null)
            return;
        try
        {
            handlers(new CallbackContext(this, newPhase, Time.unscaledTime, pressConsumedByUI));
        }
        catch (Exception e)
        {
            World.ReportException(InputContext.Instance, e);
        }
    }

    /// <summary>What a listener learns about the change that called it.</summary>
    public readonly struct CallbackContext
    {
        internal CallbackContext(InputAction action, InputActionPhase phase, float time, bool pressConsumedByUI)
        {
            this.action = action;
            this.phase = phase;
            this.time = time;
            this.pressConsumedByUI = pressConsumedByUI;
        }

        public InputAction action { get; }

        public InputActionPhase phase { get; }

        /// <summary>Unscaled time of the change.</summary>
        public float time { get; }

        /// <summary>The press behind this callback hit a UI raycast target.</summary>
        public bool pressConsumedByUI { get; }

        public bool started => phase == InputActionPhase.Started;

        public bool performed => phase == InputActionPhase.Performed;

        public bool canceled => phase == InputActionPhase.Canceled;

        public T ReadValue<T>()
            where T : struct => action.ReadValue<T>();
    }
}
