/*
 * Turns the command line into one checked set of options, or into a single message saying what is
 * wrong with it. Parse walks the arguments once, and an option that needs a value takes the next
 * argument through a local function that moves the loop on. Faults inside the loop are thrown as
 * FormatException and caught there, so the first one ends the parse. Combinations are checked only
 * after the loop, which makes the order of the options irrelevant to them. When an option is
 * repeated, the last value wins.
 */
using System.Globalization;

namespace Quillstone.App;

/// <summary>The command line of the game executable.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The page names come from the same list that --page is checked against, so the help cannot
    /// drift from what is accepted. The first raw string ends in a line of spaces only, which
    /// indents the names, and the second starts with an empty line, which ends their line; trimming
    /// either spoils the layout.
    /// </summary>
    public static readonly string USAGE = """
        Usage: Quillstone [options]
          --headless           run without a window (no drawing)
          --frames N           quit after N frames
          --delta S            fixed frame delta in seconds (headless; default 0.016667)
          --screenshot PATH    write a PNG of the last frame before quitting (needs a window)
          --data-dir DIR       folder for the save file and preferences
          --size WxH           window size in pixels (default: as the last run left it, else 540x960)
          --autoplay           let the bot play the levels
          --page NAME          once loaded, show a page and stay on it (needs a window):
                               
        """ + string.Join(", ", PageShowcase.Names) + """

          --level N            play level N now, as if it had been reached (the save keeps it)
          --colors NAME        show the colour scheme NAME first (then the others in turn)
          --validate-content   check every content file, list the faults and quit
                               (--validate-levels is the same)
          -h, --help           show this text
        """;

    /// <summary>The command line as given, for telling the player how to start the game again.</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = [];

    /// <summary>
    /// Cannot be combined with a screenshot path or a page; Conflict refuses both.
    /// </summary>
    public bool Headless { get; private set; }

    /// <summary>
    /// Null when no limit was given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }

    /// <summary>
    /// Seconds, above 0 and at most 1.
    /// </summary>
    public float Delta { get; private set; } = 1f / 60f;

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null when not given. The path is taken as typed, with no check during parsing.
    /// </summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// Pixels, from 64 to 8192, as for the height.
    /// </summary>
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

    /// <summary>
    /// Parsing goes on after --help, so a bad argument elsewhere on the line still gives an error
    /// instead of options.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Check the content and quit (--validate-content, or its older name --validate-levels).</summary>
    public bool ValidateContent { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and says why in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // The arguments are copied, so a later change to the caller's list does not show in
        // Arguments.
        var options = new AppOptions { Arguments = args.ToArray() };
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Returns the argument after the current option and steps the loop's own index onto
            // it, so the value is not read as an option next. With "--level 3 --autoplay", i goes
            // from 0 to 1 here and the loop carries on at 2. Whatever follows is taken, even if it
            // starts with dashes: "--data-dir --headless" names a folder "--headless". Call it
            // once per value, as each call consumes an argument.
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
                        var frames = Whole(arg, Value(), "600");
                        if (frames <= 0)
                            throw new FormatException("--frames must be at least 1");
                        options.Frames = frames;
                        break;
                    case "--delta":
                        var seconds = Value();
                        if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var delta))
                            throw new FormatException("--delta takes seconds, for example 0.016667 (not \"" + seconds + "\")");
                        // Written as a negated range so that NaN, which the parser accepts and
                        // which fails every comparison, is refused as well. Testing for "at most 0
                        // or above 1" would let it through.
                        if (!(delta > 0f && delta <= 1f))
                            throw new FormatException("--delta must be above 0 and at most 1 second");
                        options.Delta = delta;
                        break;
                    case "--screenshot":
                        options.ScreenshotPath = Value();
                        break;
                    case "--page":
                        var page = Value();
                        // The name must match exactly, case included.
                        if (!PageShowcase.Names.Contains(page))
                            throw new FormatException("--page takes one of: " + string.Join(", ", PageShowcase.Names));
                        options.Page = page;
                        break;
                    case "--level":
                        var level = Whole(arg, Value(), "3");
                        if (level < 1)
                            throw new FormatException("--level must be at least 1");
                        options.Level = level;
                        break;
                    case "--colors":
                        // Not checked here, because the schemes are known only once the game scene
                        // is built. GameBuild looks the name up there without regard to case, and
                        // an unknown one is reported while the game goes on.
                        options.Colors = Value();
                        break;
                    case "--data-dir":
                        options.DataDirectory = Value();
                        break;
                    case "--size":
                        var size = Value();
                        var parts = size.Split('x', 'X');
                        // The count is tested first, so parts[1] is read only when it exists.
                        // NumberStyles.None allows digits alone: "540x" fails on its empty half,
                        // "-540x960" on the sign and "1x2x3" on its three parts.
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width) ||
                            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height))
                            throw new FormatException("--size takes WIDTHxHEIGHT in pixels, for example 540x960 (not \"" + size + "\")");
                        options.SizeGiven = true;
                        options.Width = width;
                        options.Height = height;
                        // The values are already stored at this point, but a size out of range
                        // makes Parse return null, so no caller sees them.
                        if (options.Width is < 64 or > 8192 || options.Height is < 64 or > 8192)
                            throw new FormatException("--size must be between 64 and 8192 pixels on each side");
                        break;
                    default:
                        throw new FormatException("unknown option " + arg);
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        // Runs after all arguments are read, so "--page" before "--headless" is caught just like
        // the reverse.
        error = Conflict(options);
        return error == null ? options : null;
    }

    /// <summary>Options that cannot work together: a window's pictures and pages from a run without one.</summary>
    private static string? Conflict(AppOptions options)
    {
        if (options.Headless && options.ScreenshotPath != null)
            return "--screenshot needs a window, so it cannot be used with --headless";
        if (options.Headless && options.Page != null)
            return "--page needs a window, so it cannot be used with --headless";
        return null;
    }

    /// <summary>A whole number of at most nine digits; anything else names the option and an example.</summary>
    private static int Whole(string option, string value, string example)
    {
        // Nine digits reach at most 999999999, which fits an int, so overflow cannot occur. The
        // limit counts characters, so ten digits are refused even with leading zeros. Signs and
        // spaces are refused too, but 0 passes, and the callers set their own lower bound.
        if (value.Length > 9 || !int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            throw new FormatException(option + " takes a whole number, for example " + example + " (not \"" + value + "\")");
        return number;
    }
}

