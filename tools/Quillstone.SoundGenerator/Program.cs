/*
 * Renders a fixed table of recipes one after another, writes each track to its own WAV file and
 * prints its length, peak and loop flag. The target folder is the first argument or, without one,
 * the result of DefaultOutput. Main returns 2 when neither gives a folder, and 0 once the whole
 * table is written.
 */
using Quillstone.Engine.Audio;

namespace Quillstone.SoundGenerator;

/// <summary>
/// Renders the game's sounds into content/sounds as 16-bit mono WAV files. Run it after changing
/// a recipe: dotnet run --project tools/Quillstone.SoundGenerator [-- output-folder]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var output = args.Length > 0 ? args[0] : DefaultOutput();
        if (output == null)
        {
            Console.Error.WriteLine("SoundGenerator: could not find the repository root (Quillstone.slnx); pass the output folder.");
            return 2;
        }
        Directory.CreateDirectory(output);
        (string File, Func<Track> Make)[] sounds =
        {
            ("pickup.wav", SoundRecipes.Pickup),
            ("button.wav", SoundRecipes.Button),
            ("coin.wav", SoundRecipes.Coin),
            ("coin_appear.wav", SoundRecipes.CoinAppear),
            ("win.wav", SoundRecipes.Win),
            ("obstacle.wav", SoundRecipes.Obstacle),
            ("music.wav", SoundRecipes.Music),
        };
        foreach (var (file, make) in sounds)
        {
            var track = make();
            var path = Path.Combine(output, file);
            // The using covers just the write, so the file is closed before its line is printed.
            // File.Create replaces an existing file.
            using (var stream = File.Create(path))
                WavFile.Write(stream, track.Samples, 1, track.SampleRate);
            // The linear peak is shown in decibels: 1.0 prints as 0.0 and 0.5 as -6.0.
            Console.WriteLine($"{file,-16} {track.Seconds,6:0.000} s  peak {20f * MathF.Log10(track.Peak()),6:0.0} dBFS{(track.Loop ? "  (loop)" : string.Empty)}");
        }
        return 0;
    }

    private static string? DefaultOutput()
    {
        // Climbs from the program's own folder; Parent is null at the file system root, which ends
        // the search.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillstone.slnx")))
                return Path.Combine(dir.FullName, "content", "sounds");
        }
        return null;
    }
}
