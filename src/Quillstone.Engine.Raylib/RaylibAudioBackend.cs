using System.Runtime.InteropServices;
using Quillstone.Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quillstone.Engine.Raylib;

/// <summary>
/// raylib's sound device. Each clip is uploaded once as a sound; short voices are aliases of it
/// (own volume, pitch and pan, shared samples). Looping voices stream the clip as music, which
/// loops without a gap; raylib reads music from memory in place, so that memory stays pinned in
/// native memory until shutdown.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, (nint Data, int Size)> encoded = new();
    private readonly HashSet<AudioClip> refused = new();
    private readonly List<IRaylibVoice> voices = new();
    private bool open = true;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the default sound device; without one (a server, a container) sounds play silently.</summary>
    public static IAudioBackend Open()
    {
        var why = SoundDeviceProbe.WhyNoDevice();
        if (why != null)
            return new NullAudioBackend(why);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
            return new NullAudioBackend("raylib could not open a sound device");
        return new RaylibAudioBackend();
    }

    public bool HasDevice => true;

    /// <summary>Voices alive on the device (for tests).</summary>
    public int VoiceCount => voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip, bool streamed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!open || refused.Contains(clip))
            return SilentAudioVoice.Instance;
        IRaylibVoice? voice = streamed ? CreateMusic(clip) : CreateAlias(clip);
        if (voice == null)
        {
            refused.Add(clip);
            Debug.LogError("[Audio]: The sound device refused clip '" + clip.name + "'; it plays silently.");
            return SilentAudioVoice.Instance;
        }
        voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        for (var i = 0; i < voices.Count; i++)
            voices[i].Update();
    }

    public unsafe void Shutdown()
    {
        if (!open)
            return;
        open = false;
        foreach (var voice in voices.ToArray())
            voice.Release();
        voices.Clear();
        foreach (var sound in sounds.Values)
            RL.UnloadSound(sound);
        sounds.Clear();
        foreach (var (data, _) in encoded.Values)
            NativeMemory.Free((void*)data);
        encoded.Clear();
        RL.CloseAudioDevice();
    }

    internal void Forget(IRaylibVoice voice) => voices.Remove(voice);

    private RaylibSoundVoice? CreateAlias(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            if (!RL.IsSoundValid(sound))
                return null;
            sounds.Add(clip, sound);
        }
        var alias = RL.LoadSoundAlias(sound);
        return RL.IsSoundValid(alias) ? new RaylibSoundVoice(this, alias) : null;
    }

    private unsafe RaylibMusicVoice? CreateMusic(AudioClip clip)
    {
        if (!encoded.TryGetValue(clip, out var image))
        {
            var bytes = WavFile.Encode(clip);
            var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
            image = (data, bytes.Length);
            encoded.Add(clip, image);
        }
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, (byte*)image.Data, image.Size);
        return RL.IsMusicValid(music) ? new RaylibMusicVoice(this, music) : null;
    }

    private static unsafe Sound Upload(AudioClip clip)
    {
        var samples = clip.Data;
        var pcm = (short*)NativeMemory.Alloc((nuint)(samples.Length * sizeof(short)));
        try
        {
            for (var i = 0; i < samples.Length; i++)
                pcm[i] = WavFile.ToPcm16(samples[i]);
            var wave = new Wave
            {
                // raylib 5.5 counts frames here (samples per channel), whatever the field's name.
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = pcm,
            };
            // The device copies (and converts) the samples, so the buffer is ours to free.
            return RL.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }
}
