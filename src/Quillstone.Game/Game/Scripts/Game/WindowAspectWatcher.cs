using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// A desktop window can be resized at any time, where a phone's screen keeps its shape: when the
/// window's size changes, the camera takes its placement for the new aspect from the aspect table
/// again and the canvas scaler matches width on portrait windows and height on wider ones, so the
/// pages stay whole inside the window; the back sea is laid out again to fill the new view.
/// </summary>
public sealed class WindowAspectWatcher : Behaviour
{
    private int width;
    private int height;

    /// <summary>Raised after the camera and the canvas have followed a new window size.</summary>
    public static event Action? Resized;

    static WindowAspectWatcher() => StaticState.Register(() => Resized = null);

    protected override void Start()
    {
        width = Screen.width;
        height = Screen.height;
        GroundGenerator.FitBackSeaToView();
    }

    protected override void LateUpdate()
    {
        if (Screen.width == width && Screen.height == height)
            return;
        width = Screen.width;
        height = Screen.height;
        CameraController.instance?.ApplyAspect();
        GroundGenerator.FitBackSeaToView();
        var scaler = UIController.CanvasScaler;
        if (scaler != null)
            scaler.matchWidthOrHeight = MatchFor(width, height);
        Resized?.Invoke();
    }

    /// <summary>The page controller's rule at start: match width on phone-shaped screens, height on anything wider.</summary>
    public static float MatchFor(int screenWidth, int screenHeight) => (float)screenWidth / screenHeight > UIController.TABLET_ASPECT ? 1f : 0f;
}
