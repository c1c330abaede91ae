using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;

namespace Quillstone.App;

public static class Program
{
    /// <summary>The icon sizes handed to the window; the desktop draws the one nearest its need.</summary>
    private static readonly int[] WindowIconSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The one line a second copy on the same data folder prints before it exits.</summary>
    public static string AnotherCopy(string folder) => "Another copy of the game is using " + folder + ".";

    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Quillstone: " + error);
            Console.Error.WriteLine(AppOptions.USAGE);
            return ExitCodes.USAGE;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.USAGE);
            return 0;
        }
        if (options.ValidateContent)
            return ValidateContentCommand.Run(Console.Out, Application.contentPath);
        return Run(options);
    }

    /// <summary>Starts the game: the data folder, the one-copy lock and the content are checked first, and nothing fatal leaves as a stack trace.</summary>
    public static int Run(AppOptions options)
    {
        var requested = options.DataDirectory ?? Application.defaultPersistentDataPath;
        var folder = DataFolder.Prepare(requested, out var problem);
        if (folder == null)
        {
            Console.Error.WriteLine("Quillstone: cannot use the data folder \"" + requested + "\": " + problem + ".");
            return ExitCodes.DATA_FOLDER;
        }
        using var folderLock = DataFolderLock.TryAcquire(folder);
        if (folderLock == null)
        {
            Console.Error.WriteLine(AnotherCopy(folder));
            return ExitCodes.ANOTHER_COPY;
        }
        try
        {
            var faults = ContentCheck.Run(Application.contentPath, out _);
            using var signals = new QuitSignals();
            return faults.Count > 0 ? ShowContentFaults(options, folder, faults) : RunGame(options, folder);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var log = CrashLog.Write(folder, e);
            Console.Error.WriteLine("Quillstone: the game stopped on a fault it could not get past: " + e.Message
                + (log != null ? " (details in " + log + ")" : string.Empty));
            return ExitCodes.FAULT;
        }
    }

    private static int RunGame(AppOptions options, string folder)
    {
        var hostOptions = new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FixedDelta = options.Delta,
            DataDirectory = folder,
            WindowIconFiles = WindowIconSizes.Select(size => Path.Combine(Application.contentPath, "icon", $"quillstone-{size}.png")).ToArray(),
        };
        if (options.Headless)
        {
            using var host = new HeadlessHost(hostOptions);
            host.Boot(GameBuild.Scenes(options));
            var frames = options.Frames ?? 600;
            for (var i = 0; i < frames && !Application.isQuitRequested; i++)
                host.RunFrame();
            return 0;
        }

        if (!HasDisplay(options))
            return ExitCodes.NO_DISPLAY;
        using (var window = WindowHost.Open(hostOptions, placement: options.SizeGiven ? WindowPlacementMode.Remember : WindowPlacementMode.Restore))
        {
            window.Boot(GameBuild.Scenes(options));
            if (options.Page != null)
            {
                window.Run(PageShowcase.LOADING_FRAMES);
                if (!PageShowcase.Show(options.Page))
                    Console.Error.WriteLine("Quillstone: the page '" + options.Page + "' could not be shown; the game scene is not running.");
            }
            window.Run(FramesToRun(options));
            if (options.ScreenshotPath != null)
            {
                if (!window.SaveScreenshot(options.ScreenshotPath))
                {
                    Console.Error.WriteLine("Quillstone: could not write the screenshot to " + options.ScreenshotPath);
                    return ExitCodes.SCREENSHOT;
                }
                Debug.Log("Screenshot written to " + Path.GetFullPath(options.ScreenshotPath));
            }
        }
        return 0;
    }

    /// <summary>Headless: one line and a nonzero exit. In a window: a page with the faults until the player closes it.</summary>
    private static int ShowContentFaults(AppOptions options, string folder, IReadOnlyList<ContentFault> faults)
    {
        Console.Error.WriteLine("Quillstone: " + ContentErrorScene.Summary(faults));
        if (options.Headless || !HasDisplay(options))
            return ExitCodes.CONTENT;
        using var window = WindowHost.Open(new HostOptions { Width = options.Width, Height = options.Height, DataDirectory = folder });
        window.Boot([ContentErrorScene.Definition(faults)]);
        window.Run(options.Frames);
        if (options.ScreenshotPath != null)
            window.SaveScreenshot(options.ScreenshotPath);
        return ExitCodes.CONTENT;
    }

    /// <summary>
    /// How long the window stays up once loaded: --frames when given; a page's picture once the page
    /// has settled; otherwise (a page to look at, or play) until the player closes it.
    /// </summary>
    public static int? FramesToRun(AppOptions options) =>
        options.Frames ?? (options.Page != null && options.ScreenshotPath != null ? PageShowcase.SETTLE_FRAMES : null);

    private static bool HasDisplay(AppOptions options)
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            Console.Error.WriteLine("Quillstone: " + why + " " + NoDisplayHint(AppContext.BaseDirectory, Environment.ProcessPath, options.Arguments));
        return why == null;
    }

    /// <summary>
    /// What to do without a display, in the form the game was started in: from the source tree
    /// (dotnet run) or as a published build, with the same options.
    /// </summary>
    public static string NoDisplayHint(string baseDirectory, string? processPath, IReadOnlyList<string> args)
    {
        var options = string.Concat(args.Select(a => " " + Quote(a)));
        var marker = Path.Combine("src", "Quillstone.App", "bin") + Path.DirectorySeparatorChar;
        var fromSource = baseDirectory.Contains(marker, StringComparison.Ordinal);
        var command = fromSource
            ? "dotnet run --project src/Quillstone.App" + (options.Length > 0 ? " --" + options : string.Empty)
            : Quote(processPath ?? "Quillstone") + options;
        return "Run it with --headless, or on a virtual display: xvfb-run -a -s \"-screen 0 1280x1024x24\" " + command;
    }

    private static string Quote(string arg) => arg.Length > 0 && arg.All(c => char.IsLetterOrDigit(c) || "-_./=:".Contains(c)) ? arg : "'" + arg.Replace("'", "'\\''", StringComparison.Ordinal) + "'";
}
