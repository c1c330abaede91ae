namespace Quillstone;

/// <summary>
/// The relative drag that moves the hole: the finger's movement since the last frame, scaled from
/// pixels to world units, moves a target kept inside the current playground, and the hole glides
/// 30 % of the way to it each frame. The touch controller feeds it the pointer every frame.
/// </summary>
public sealed class TouchDrag
{
    /// <summary>Fraction of the remaining distance to the target the hole covers each frame.</summary>
    public const float HOLE_GLIDE = 0.3f;

    /// <summary>z of the second playground's near edge.</summary>
    public const float SECOND_STAGE_OFFSET_Z = 15.5f;

    public float touchSens = 1f;
    public bool isTouchActive;
    public float pixelToPlayground;
    public float heightToWidthCoef;
    public float leftBound;
    public float rightBound;
    public float topBound;
    public float bottomBound;
    public Vector2 prevPosition;
    public Vector3 targetPosition;
    public float stageOffsetZ;

    /// <summary>A drag across the full screen width moves the target by one playground width.</summary>
    public TouchDrag(float screenWidth, float screenHeight, float touchSens = 1f)
    {
        if (!(screenWidth > 0f) || !(screenHeight > 0f))
            throw new ArgumentOutOfRangeException(nameof(screenWidth), "screen size must be positive, was " + screenWidth + " x " + screenHeight);
        this.touchSens = touchSens;
        pixelToPlayground = GroundGenerator.PLAYGROUND_WIDTH / screenWidth;
        heightToWidthCoef = screenHeight / screenWidth;
        // The hole (radius 0.5) stays wholly on the playground.
        leftBound = 0.5f;
        rightBound = 5f;
        topBound = 9f;
        bottomBound = 0.5f;
    }

    /// <summary>Drags move the hole from now on, within the stage the session is on.</summary>
    public void Activate(bool onFirstStage)
    {
        stageOffsetZ = onFirstStage ? 0f : SECOND_STAGE_OFFSET_Z;
        isTouchActive = true;
    }

    public void Deactivate() => isTouchActive = false;

    /// <summary>
    /// One frame of input. Returns true when it moved the hole, so the ground must follow it.
    /// A press makes the hole's position the target and the finger's position the reference.
    /// </summary>
    public bool Step(bool pressedThisFrame, bool isHeld, Vector2 pointer, ref Vector3 holePosition)
    {
        if (!isTouchActive)
            return false;
        if (pressedThisFrame)
        {
            prevPosition = pointer;
            targetPosition = holePosition;
        }
        if (!isHeld)
            return false;

        targetPosition.Y = 0f;
        var dx = (pointer.X - prevPosition.X) * pixelToPlayground * touchSens;
        targetPosition.X = Limit(targetPosition.X + dx, leftBound, rightBound);
        // Up the screen (growing pixel y) is away from the camera (growing z).
        var dz = (pointer.Y - prevPosition.Y) * pixelToPlayground * touchSens * heightToWidthCoef;
        targetPosition.Z = Limit(targetPosition.Z + dz, bottomBound + stageOffsetZ, stageOffsetZ + topBound);

        holePosition += (targetPosition - holePosition) * HOLE_GLIDE;
        prevPosition = pointer;
        return true;
    }

    private static float Limit(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
