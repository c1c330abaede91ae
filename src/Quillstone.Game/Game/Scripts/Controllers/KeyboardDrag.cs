namespace Quillstone;

/// <summary>
/// Arrow keys, WASD and a gamepad's stick as a finger: while a direction is held, a virtual
/// pointer slides across the screen at a steady speed and feeds <see cref="TouchDrag"/>, so the
/// hole follows the same target, bounds and glide as under a real drag. Taking up a direction is
/// a new press (the target restarts from the hole); letting go lifts the finger.
/// </summary>
public sealed class KeyboardDrag
{
    /// <summary>Screen widths the virtual finger travels per second at full tilt: a playground width in 1.25 s, a brisk drag.</summary>
    public const float SCREEN_WIDTHS_PER_SECOND = 0.8f;

    private bool steering;
    private Vector2 pointer;

    /// <summary>Whether a direction was held in the last step (the virtual finger is down).</summary>
    public bool IsSteering => steering;

    /// <summary>The virtual finger's position, in pixels from where steering began.</summary>
    public Vector2 Pointer => pointer;

    /// <summary>
    /// One frame: <paramref name="direction"/> (x right, y away from the camera, length at most 1)
    /// moves the virtual finger for <paramref name="deltaTime"/> seconds. Returns true when the
    /// hole moved, so the ground must follow it.
    /// </summary>
    public bool Step(TouchDrag drag, Vector2 direction, float deltaTime, float screenWidth, ref Vector3 holePosition)
    {
        ArgumentNullException.ThrowIfNull(drag);
        if (direction == Vector2.Zero)
        {
            steering = false;
            return false;
        }
        var pressed = !steering;
        steering = true;
        if (!pressed)
        {
            var step = SCREEN_WIDTHS_PER_SECOND * screenWidth * deltaTime;
            // Vertical drags count heightToWidthCoef times more; the keys move the hole as fast
            // away from the camera as across.
            var coef = drag.heightToWidthCoef > 0f ? drag.heightToWidthCoef : 1f;
            pointer += new Vector2(direction.X * step, direction.Y * step / coef);
        }
        return drag.Step(pressed, true, pointer, ref holePosition);
    }

    /// <summary>A real finger took over: the next held direction starts a new press.</summary>
    public void Lift() => steering = false;
}
