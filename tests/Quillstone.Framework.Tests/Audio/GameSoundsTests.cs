/*
 * Tests the sounds that ship with the game: the clip set is complete, a broken set is refused with
 * its file and field, and a long headless run plays the clips without a logged error or warning.
 * Each test creates a HeadlessHost over the real content folder before it loads anything, with a
 * new temporary data folder. RethrowExceptions is on, so that an exception raised inside a frame
 * fails the test.
 */
using Quillstone.Engine;
using Quillstone.Engine.Audio;
using Quillstone.Engine.Hosting;

namespace Quillstone.Framework.Tests.Audio;

[Collection("Engine")]
public sealed class GameSoundsTests
{
    [Fact]
    public void Shipped_clip_set_loads_every_sound_it_names()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ContentDirectory = GameContent.Folder, DataDirectory = TempDir() });

        var clips = AudioClips.Load();

        Assert.All(new[] { clips.buttonSound, clips.itemAbsorbedAudioClip, clips.gameOverAudioClip, clips.gameWinAudioClip }, c =>
        {
            Assert.NotNull(c);
            Assert.Equal(44100, c!.frequency);
            Assert.InRange(c.length, 0.1f, 3f);
        });
        Assert.True(clips.gameWinAudioClip!.length > clips.buttonSound!.length);
        var music = AudioClip.Load("sounds/music.wav");
        Assert.InRange(music.length, 4f, 30f);
    }

    /// <summary>
    /// Only the first problem is reported. In the first row buttonSound has a name, so the missing
    /// itemAbsorbedAudioClip is named; in the second all four have names, and the message is about
    /// the file of buttonSound although "x" stands for the others.
    /// </summary>
    [Theory]
    [InlineData("{ \"buttonSound\": \"sounds/button.wav\" }", "itemAbsorbedAudioClip: a clip file name")]
    [InlineData("{ \"buttonSound\": \"sounds/none.wav\", \"itemAbsorbedAudioClip\": \"x\", \"gameOverAudioClip\": \"x\", \"gameWinAudioClip\": \"x\" }", "buttonSound: audio clip not found")]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ broken", "not valid JSON")]
    public void Broken_clip_set_names_its_file_and_field(string json, string message)
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ContentDirectory = GameContent.Folder, DataDirectory = TempDir() });
        var file = Path.Combine(TempDir(), "audio_clips.json");
        File.WriteAllText(file, json);

        var e = Assert.Throws<InvalidDataException>(() => AudioClips.Load(file));

        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_run_without_a_sound_device_plays_every_sound_without_an_error()
    {
        // Declared outside the host's block, so messages logged while the host shuts down are
        // captured before the log is checked.
        using var log = new LogCapture();
        var data = TempDir();
        using (var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, ContentDirectory = GameContent.Folder, DataDirectory = data }))
        {
            // The order counts: AudioController.Init takes its volumes from the save, so saving
            // must be ready first, and the tween component is in place before the music starts its
            // fade.
            SaveController.Init(0f);
            var initializer = new GameObject("Initializer");
            Object.DontDestroyOnLoad(initializer);
            initializer.AddComponent<Tween>().Init(300, 30, 0, false);
            AudioController.Init(AudioClips.Load(), 4);
            var clips = AudioController.AudioClips!;
            var musicObject = new GameObject("Music");
            var musicSource = musicObject.AddComponent<AudioSource>();
            musicSource.playOnAwake = false;
            musicSource.clip = AudioClip.Load("sounds/music.wav");
            musicSource.volume = 0.5f;
            var music = musicObject.AddComponent<MusicSource>();
            music.Init();
            music.Activate();
            var pickup = new AudioClipHandler { advancedSettings = true, dynamicPitch = true, minDelay = 0.05f };
            pickup.Init();

            // A pickup is attempted in every seventh frame, 86 in all, and the three single sounds
            // fall among them so that several sounds overlap.
            for (var frame = 0; frame < 600; frame++)
            {
                if (frame % 7 == 0)
                    pickup.Play(clips.itemAbsorbedAudioClip, new Vector3(2.75f, 0f, frame / 60f));
                if (frame == 100)
                    AudioController.PlaySound(clips.buttonSound);
                if (frame == 300)
                    AudioController.PlaySound(clips.gameOverAudioClip);
                if (frame == 500)
                    AudioController.PlaySound(clips.gameWinAudioClip);
                host.RunFrame();
            }

            Assert.True(music.AudioSource!.isPlaying);
            Assert.False(host.Audio.HasDevice);
            // The pool starts with 4 sources and may grow by two for overlapping sounds; a higher
            // count would mean that finished sources are not being reused.
            Assert.InRange(AudioController.AudioSourcesPool.Count, 4, 6);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// A new GUID in the name gives each call its own folder, so no test finds a save or clip set
    /// left by another. The folder is created here because File.WriteAllText does not create it.
    /// </summary>
    private static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillstone-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
