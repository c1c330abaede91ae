using System.Globalization;

namespace Quillstone.App;

/// <summary>The command line of the game executable.</summary>
public sealed class AppOptions
{
    public const string USAGE = """
        Usage: Quillstone [options]
          --headless           run without a window (no drawing)
          --frames N           quit after N frames
          --delta S            fixed frame delta in seconds (headless; default 0.016667)
          --screenshot PATH    write a PNG of the last frame before quitting
          --data-dir DIR       folder for the save file and preferences
          --size WxH           window size in pixels (default: as the last run left it, else 540x960)
          --autoplay           let the bot play the levels
          --page NAME          once loaded, show a page: menu, hud, complete, gameover, settings, message, loading
          --level N            play level N now, as if it had been reached (the save keeps it)
          --colors NAME        show the colour scheme NAME first (then the others in turn)
          --validate-content   check every content file, list the faults and quit
                               (--validate-levels is the same)
          --help               show this text
        """;

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public float Delta { get; private set; } = 1f / 60f;

    public string? ScreenshotPath { get; private set; }

    public string? DataDirectory { get; private set; }

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>The size came from --size: the window opens at it instead of where the last run left it.</summary>
    public bool SizeGiven { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>A page to show once the game has loaded (for looking at it and for screenshots).</summary>
    public string? Page { get; private set; }

    /// <summary>A level to play at once instead of the saved one (for looking at a level).</summary>
    public int? Level { get; private set; }

    /// <summary>The colour scheme of the first attempt (for looking at a scheme).</summary>
    public string? Colors { get; private set; }

    public bool Help { get; private set; }

    /// <summary>Check the content and quit (--validate-content, or its older name --validate-levels).</summary>
    public bool ValidateContent { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count)
                    throw new FormatException(arg + " needs a value");
                return args[++i];
            }
            try
            {
                switch (arg)
                {
                    case "--headless":
                        options.Headless = true;
                        break;
                    case "--autoplay":
                        options.Autoplay = true;
                        break;
                    case "--validate-content" or "--validate-levels":
                        options.ValidateContent = true;
                        break;
                    case "--help" or "-h":
                        options.Help = true;
                        break;
                    case "--frames":
                        var frames = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture);
                        if (frames <= 0)
                            throw new FormatException("--frames must be at least 1");
                        options.Frames = frames;
                        break;
                    case "--delta":
                        var delta = float.Parse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture);
                        if (!(delta > 0f && delta <= 1f))
                            throw new FormatException("--delta must be above 0 and at most 1 second");
                        options.Delta = delta;
                        break;
                    case "--screenshot":
                        options.ScreenshotPath = Value();
                        break;
                    case "--page":
                        var page = Value();
                        if (!PageShowcase.Names.Contains(page))
                            throw new FormatException("--page takes one of: " + string.Join(", ", PageShowcase.Names));
                        options.Page = page;
                        break;
                    case "--level":
                        var level = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture);
                        if (level < 1)
                            throw new FormatException("--level must be at least 1");
                        options.Level = level;
                        break;
                    case "--colors":
                        options.Colors = Value();
                        break;
                    case "--data-dir":
                        options.DataDirectory = Value();
                        break;
                    case "--size":
                        var parts = Value().Split('x', 'X');
                        if (parts.Length != 2)
                            throw new FormatException("--size takes WIDTHxHEIGHT, for example 540x960");
                        options.SizeGiven = true;
                        options.Width = int.Parse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture);
                        options.Height = int.Parse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture);
                        if (options.Width is < 64 or > 8192 || options.Height is < 64 or > 8192)
                            throw new FormatException("--size must be between 64 and 8192 pixels on each side");
                        break;
                    default:
                        throw new FormatException("unknown option " + arg);
                }
            }
            catch (FormatException e)
            {
                error = e.Message.StartsWith("--", StringComparison.Ordinal) || e.Message.StartsWith("unknown", StringComparison.Ordinal)
                    ? e.Message
                    : arg + ": " + e.Message;
                return null;
            }
            catch (OverflowException)
            {
                error = arg + ": value out of range";
                return null;
            }
        }
        return options;
    }
}
