/*
 * Holds what one kind of cloud needs to fly; FloatingCloud.RegisterCase refuses it without a
 * template and otherwise fills the pool that Animation.Play draws from.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

public sealed partial class FloatingCloud
{
    /// <summary>One registered cloud kind.</summary>
    public sealed class Data
    {
        public string name = string.Empty;
        public GameObject? template;
        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;
        public float cloudRadius = FloatingCloudSettings.DEFAULT_RADIUS;
        public Pool? pool;
    }
}
