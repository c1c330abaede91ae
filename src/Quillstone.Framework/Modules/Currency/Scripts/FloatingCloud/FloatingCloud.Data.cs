using Quillstone.Engine;

namespace Quillstone;

public sealed partial class FloatingCloud
{
    /// <summary>One registered cloud kind.</summary>
    public sealed class Data
    {
        public string name = string.Empty;
        public GameObject? template;
        public string? appearAudioClip;
        public string? collectAudioClip;
        public float cloudRadius = FloatingCloudSettings.DEFAULT_RADIUS;
        public FloatingCloudPool? pool;
    }
}
