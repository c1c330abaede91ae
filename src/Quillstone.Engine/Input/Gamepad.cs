namespace Quillstone.Engine.Input;

/// <summary>
/// The first gamepad for the frame: its left stick (dead zone applied, y up) and its buttons. The
/// platform reports it at the poll step; tests set it through <see cref="SyntheticKeyboard"/>.
/// </summary>
public static class Gamepad
{
    /// <summary>Stick travel below this reads as centred: worn sticks rest slightly off zero.</summary>
    public const float DEAD_ZONE = 0.2f;

    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly ButtonStates buttons = new(ButtonCount);
    private static Vector2 queuedStick;

    static Gamepad() => StaticState.Register(() =>
    {
        buttons.Clear();
        queuedStick = Vector2.Zero;
        leftStick = Vector2.Zero;
        connected = false;
    });

    public static bool connected { get; set; }

    /// <summary>The left stick, each axis -1 … 1, y up, zero inside the dead zone, rescaled beyond it.</summary>
    public static Vector2 leftStick { get; private set; }

    public static bool anyButtonPressed => buttons.AnyPressed;

    public static bool GetButton(GamepadButton button) => buttons.Held((int)button);

    public static bool GetButtonDown(GamepadButton button) => buttons.Down((int)button);

    public static bool GetButtonUp(GamepadButton button) => buttons.Up((int)button);

    /// <summary>Queues a button change for the next poll step.</summary>
    public static void QueueButton(GamepadButton button, bool isDown) => buttons.Queue((int)button, isDown);

    /// <summary>Whether the button is down once the queued changes apply (platforms report only changes).</summary>
    public static bool WillBeHeld(GamepadButton button) => buttons.WillBeHeld((int)button);

    /// <summary>The raw stick position (y up) for the next poll step.</summary>
    public static void QueueLeftStick(Vector2 raw) => queuedStick = raw;

    public static void QueueReleaseAll()
    {
        buttons.QueueReleaseAll();
        queuedStick = Vector2.Zero;
    }

    internal static void BeginFrame()
    {
        buttons.BeginFrame();
        leftStick = ApplyDeadZone(queuedStick);
    }

    /// <summary>Radial dead zone: the direction is kept, the length rescaled from the zone's edge to 1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (!(length > DEAD_ZONE))
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DEAD_ZONE) / (1f - DEAD_ZONE));
        return raw / length * scaled;
    }
}
