using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Engine.Raylib;

namespace Quillstone.App;

public static class Program
{
    /// <summary>The icon sizes handed to the window; the desktop draws the one nearest its need.</summary>
    private static readonly int[] WindowIconSizes = [16, 24, 32, 48, 64, 128, 256];

    public static int Main(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("Quillstone: " + error);
            Console.Error.WriteLine(AppOptions.USAGE);
            return 2;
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

    public static int Run(AppOptions options)
    {
        var hostOptions = new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            FixedDelta = options.Delta,
            DataDirectory = options.DataDirectory,
            WindowIconFiles = WindowIconSizes.Select(size => Path.Combine(Application.contentPath, "icon", $"quillstone-{size}.png")).ToArray(),
        };
        if (options.Headless)
        {
            using var host = new HeadlessHost(hostOptions);
            host.Boot(GameBuild.Scenes(options));
            var frames = options.Frames ?? 600;
            host.RunFrames(frames);
            if (options.ScreenshotPath != null)
                Console.Error.WriteLine("Quillstone: --screenshot needs a window; headless runs draw nothing.");
            return 0;
        }

        var why = WindowHost.WhyNoDisplay();
        if (why != null)
        {
            Console.Error.WriteLine("Quillstone: " + why);
            return 3;
        }
        using (var window = WindowHost.Open(hostOptions, placement: options.SizeGiven ? WindowPlacementMode.Remember : WindowPlacementMode.Restore))
        {
            window.Boot(GameBuild.Scenes(options));
            if (options.Page != null)
            {
                window.Run(PageShowcase.LOADING_FRAMES);
                if (!PageShowcase.Show(options.Page))
                    Console.Error.WriteLine("Quillstone: the page '" + options.Page + "' could not be shown; the game scene is not running.");
            }
            window.Run(options.Page != null ? options.Frames ?? PageShowcase.SETTLE_FRAMES : options.Frames);
            if (options.ScreenshotPath != null)
            {
                if (!window.SaveScreenshot(options.ScreenshotPath))
                {
                    Console.Error.WriteLine("Quillstone: could not write the screenshot to " + options.ScreenshotPath);
                    return 4;
                }
                Debug.Log("Screenshot written to " + Path.GetFullPath(options.ScreenshotPath));
            }
        }
        return 0;
    }
}
