/*
 * Derives canvas matching, physical size and aspect ratio from screen or camera pixels, sharing
 * its wide-screen threshold with UIController so that both classify a given aspect alike.
 */
using Quillstone.Engine;
using Quillstone.Engine.Rendering;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>Screen-shape helpers for the canvases.</summary>
public static class UIUtils
{
    /// <summary>Wider than 9:16.</summary>
    public static bool IsWideScreen(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.aspect > UIController.TABLET_ASPECT;
    }

    /// <summary>Matches height on screens wider than 9:16, width otherwise.</summary>
    public static void MatchSize(CanvasScaler canvasScaler)
    {
        ArgumentNullException.ThrowIfNull(canvasScaler);
        // The cast avoids integer division. 1080x1920 is exactly 0.5625, which is not above the
        // threshold, so it matches width; 1536x2048 is 0.75 and matches height.
        canvasScaler.matchWidthOrHeight = Screen.width / (float)Screen.height > UIController.TABLET_ASPECT ? 1f : 0f;
    }

    public static float GetDeviceDiagonalSizeInInches() => Diagonal(Screen.width, Screen.height);

    public static float GetDeviceDiagonalSizeInInches(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return Diagonal(camera.pixelWidth, camera.pixelHeight);
    }

    /// <summary>Long side over short side, whichever way the device is held.</summary>
    public static float GetAspectRatio(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        float w = camera.pixelWidth;
        float h = camera.pixelHeight;
        // 1080x1920 and 1920x1080 both give about 1.78.
        return MathF.Max(w, h) / MathF.Min(w, h);
    }

    private static float Diagonal(float width, float height)
    {
        // A density of zero or less would spoil the division, so 160 stands in. At that value
        // 1080x1920 measures 6.75 by 12 inches, a diagonal of about 13.8.
        var dpi = Screen.dpi > 0f ? Screen.dpi : 160f;
        var x = width / dpi;
        var y = height / dpi;
        return MathF.Sqrt(x * x + y * y);
    }
}
