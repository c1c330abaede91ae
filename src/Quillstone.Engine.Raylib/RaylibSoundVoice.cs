/*
 * Plays one alias of a sound through raylib on behalf of the backend that owns it. Play, Stop,
 * Pause and Resume record the wanted state in looping and paused before passing the call on, and
 * Update reads those flags to decide whether a loop needs restarting. Release ends the voice for
 * good: afterwards the other methods return without touching the sound.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>An alias of an uploaded clip: its own volume, pitch and pan over shared samples.</summary>
internal sealed class RaylibSoundVoice : IRaylibVoice
{
    private readonly RaylibAudioBackend owner;
    private Sound sound;
    private bool looping;
    private bool paused;
    private bool released;

    public RaylibSoundVoice(RaylibAudioBackend owner, Sound sound)
    {
        this.owner = owner;
        this.sound = sound;
    }

    public void Play(bool loop)
    {
        if (released)
            return;
        looping = loop;
        paused = false;
        RL.PlaySound(sound);
    }

    public void Stop()
    {
        if (released)
            return;
        // Cleared so that Update does not take the silence for a loop that ran out and start it
        // again.
        looping = false;
        paused = false;
        RL.StopSound(sound);
    }

    public void Pause()
    {
        if (released)
            return;
        paused = true;
        RL.PauseSound(sound);
    }

    public void Resume()
    {
        if (released)
            return;
        paused = false;
        RL.ResumeSound(sound);
    }

    public void SetParameters(float volume, float pitch, float pan)
    {
        if (released)
            return;
        RL.SetSoundVolume(sound, volume);
        // A pitch of zero or below is raised to 0.01; 0.5 passes unchanged.
        RL.SetSoundPitch(sound, MathF.Max(pitch, 0.01f));
        RL.SetSoundPan(sound, RaylibPan.From(pan));
    }

    /// <summary>Sounds do not loop in raylib: a looping one starts again when it runs out.</summary>
    public void Update()
    {
        if (looping && !paused && !released && !RL.IsSoundPlaying(sound))
            RL.PlaySound(sound);
    }

    public void Release()
    {
        if (released)
            return;
        // Set before the unloading, so a second Release returns early and the alias is unloaded
        // once.
        released = true;
        RL.StopSound(sound);
        RL.UnloadSoundAlias(sound);
        sound = default;
        owner.Forget(this);
    }
}
