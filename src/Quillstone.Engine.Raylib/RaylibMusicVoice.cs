/*
 * Plays one clip through a raylib music stream, whose small buffer runs dry unless the backend
 * calls Update every frame after Play. Release ends the voice for good, and later calls then
 * return without touching raylib.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>A clip streamed as music: gapless looping, refilled every frame.</summary>
internal sealed class RaylibMusicVoice : IRaylibVoice
{
    private readonly RaylibAudioBackend owner;
    /// <summary>
    /// Not readonly, since Play sets Looping in this struct and raylib's refills read it from the
    /// copy passed to them.
    /// </summary>
    private Music music;
    private bool playing;
    private bool released;

    public RaylibMusicVoice(RaylibAudioBackend owner, Music music)
    {
        this.owner = owner;
        this.music = music;
    }

    public void Play(bool loop)
    {
        if (released)
            return;
        music.Looping = loop;
        RL.PlayMusicStream(music);
        playing = true;
    }

    public void Stop()
    {
        if (released)
            return;
        RL.StopMusicStream(music);
        playing = false;
    }

    public void Pause()
    {
        if (!released)
            RL.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (!released)
            RL.ResumeMusicStream(music);
    }

    public void SetParameters(float volume, float pitch, float pan)
    {
        if (released)
            return;
        RL.SetMusicVolume(music, volume);
        // Zero or negative pitch becomes 0.01.
        RL.SetMusicPitch(music, MathF.Max(pitch, 0.01f));
        RL.SetMusicPan(music, RaylibPan.From(pan));
    }

    public void Update()
    {
        // Pause leaves playing true, so refills carry on after Resume without another Play.
        if (playing && !released)
            RL.UpdateMusicStream(music);
    }

    public void Release()
    {
        if (released)
            return;
        released = true;
        playing = false;
        RL.StopMusicStream(music);
        RL.UnloadMusicStream(music);
        music = default;
        // Drops the voice from the backend's per-frame updates.
        owner.Forget(this);
    }
}
