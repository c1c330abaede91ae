using Quillstone.Engine;
using Quillstone.Engine.Rendering;

namespace Quillstone;

/// <summary>
/// The authored table of camera placements per screen aspect ratio, and the pick (or blend) of
/// the entry for the actual screen.
/// </summary>
public sealed class CameraAspectSetuper : Behaviour
{
    public List<AspectRatioSettings> aspectRatiosSettings = new();

    /// <summary>The camera whose aspect ratio picks the entry; without one, the screen's.</summary>
    public Camera? cameraRef;

    /// <summary>Width over height of the screen: the camera fills the window.</summary>
    public static float ViewAspect => (float)Screen.width / Screen.height;

    public AspectRatioSettings GetSettings() => GetSettings(cameraRef != null ? cameraRef.aspect : ViewAspect);

    /// <summary>
    /// The entry made for this aspect, a blend of the nearest narrower and wider entries, or the
    /// widest (narrowest) entry for screens beyond the table.
    /// </summary>
    public AspectRatioSettings GetSettings(float aspect)
    {
        // Widest first; a stable sort keeps the authored order of equal ratios.
        aspectRatiosSettings = aspectRatiosSettings.OrderByDescending(s => s.aspectRatio).ToList();
        var entries = aspectRatiosSettings;
        if (entries.Count == 0)
        {
            Debug.LogError("CameraAspectSetuper: the aspect ratio table of '" + name + "' is empty; the camera keeps offset (0, 0, 0)");
            return new AspectRatioSettings();
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (aspect == entry.aspectRatio)
                return entry;
            if (aspect > entry.aspectRatio)
            {
                if (i == 0)
                    return entry;
                var wider = entries[i - 1];
                return AspectRatioSettings.GetInterpolatedSettings(entry, wider, (aspect - entry.aspectRatio) / (wider.aspectRatio - entry.aspectRatio));
            }
            if (i == entries.Count - 1)
                return entry;
        }
        return entries[^1];
    }

    /// <summary>One row of the table: the camera position over the first playground for one aspect ratio.</summary>
    public sealed class AspectRatioSettings
    {
        public string ratioLabel = "new ratio";
        public float aspectRatio;
        public Vector3 cameraOffset;

        public AspectRatioSettings()
        {
        }

        public AspectRatioSettings(string ratioLabel, float aspectRatio, Vector3 cameraOffset)
        {
            this.ratioLabel = ratioLabel;
            this.aspectRatio = aspectRatio;
            this.cameraOffset = cameraOffset;
        }

        public static AspectRatioSettings GetInterpolatedSettings(AspectRatioSettings smallerSettings, AspectRatioSettings biggerSettings, float interpolationCoef)
        {
            var t = Mathf.Clamp01(interpolationCoef);
            return new AspectRatioSettings("interpolated", 0f, smallerSettings.cameraOffset + (biggerSettings.cameraOffset - smallerSettings.cameraOffset) * t);
        }
    }
}
