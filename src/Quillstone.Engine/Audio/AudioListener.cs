namespace Quillstone.Engine.Audio;

/// <summary>
/// The ears of the scene: positional sources are attenuated by their distance to the listener
/// and panned by which side of it they are on. One listener is expected; with more, the first
/// enabled one is used and a warning is logged once.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => World.Current.Audio.AddListener(this);

    protected override void OnDisable() => World.Current.Audio.RemoveListener(this);
}
