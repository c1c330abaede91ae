/*
 * Runs the game either as a separate process or through Program.Main in this one. GameProcess is
 * used where a real signal is sent or two copies must be alive together; RunMain serves the cases
 * that only need an exit code and the error text. TempFolder gives each run a folder name of its
 * own, and SavedLevel reads the save back after the game has exited. The "App" collection keeps
 * these tests from running beside others that touch the console or static state.
 */
using System.Runtime.InteropServices;
using Quillstone.Engine;
using Quillstone.Engine.Hosting;
using Quillstone.Testing;

namespace Quillstone.App.Tests;

/// <summary>How the game starts and stops when things around it go wrong: signals, a second copy, an unusable data folder, broken content.</summary>
[Collection("App")]
public sealed class RunSafetyTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_right_after_a_level_is_completed_saves_it_and_exits_cleanly(string signal)
    {
        var dir = TempFolder();
        // The frame count is large enough that the game is still running when the signal arrives,
        // so the exit comes from the signal and not from the end of the run.
        using var game = GameProcess.Start("--headless", "--autoplay", "--frames", "1000000", "--data-dir", dir);
        // Waiting for this line puts the signal after level 1 is completed, which is why the save
        // must then hold level 2 or higher.
        game.WaitForLine("[Autoplay]: level 1 complete");

        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("received; saving and quitting", game.Output, StringComparison.Ordinal);
        Assert.True(SavedLevel(dir) >= 2, "the save holds level " + SavedLevel(dir) + "; the game printed:\n" + game.Output);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_so_and_exits_and_the_first_plays_on()
    {
        var dir = TempFolder();
        using var first = GameProcess.Start("--headless", "--frames", "1000000", "--data-dir", dir);
        // The second copy may start only when the first has loaded its save; started earlier, it
        // could win the race for the folder.
        first.WaitForLine("[Save Controller]: Save is loaded!");

        using var second = GameProcess.Start("--headless", "--frames", "5", "--data-dir", dir);

        Assert.Equal(ExitCodes.ANOTHER_COPY, second.WaitForExit());
        Assert.Equal(Program.AnotherCopy(Path.GetFullPath(dir)), second.Output.Trim());
        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit());
        // The lock went with the first copy: the folder is free again.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "5", "--data-dir", dir]));
    }

    [Fact]
    public void The_first_signal_asks_for_the_quit_and_the_second_ends_the_process_at_once()
    {
        var exits = new List<int>();
        // The exit action is replaced by one that records the code, so the second signal can be
        // tested without ending the test process.
        using var signals = new QuitSignals(exits.Add);
        using var host = new HeadlessHost();
        var first = new PosixSignalContext(PosixSignal.SIGTERM);
        var second = new PosixSignalContext(PosixSignal.SIGINT);

        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            signals.Handle(first);
            // Cancel stops the runtime's default handling of the signal, which would end the
            // process before the game could save.
            Assert.True(first.Cancel);
            Assert.True(Application.isQuitRequested);
            Assert.Empty(exits);

            signals.Handle(second);
        }
        finally
        {
            Console.SetError(error);
        }
        // 130 is the usual exit code of an interrupted process: 128 plus 2, the number of SIGINT.
        Assert.Equal([130], exits);
    }

    /// <summary>
    /// The first value only labels a failure; the second is a path below the test's own root, where
    /// "file" is an ordinary file that can be neither used as a folder nor given one beneath it.
    /// </summary>
    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "file" },
        { "a folder under a file", "file/save-here" },
        { "an empty path", "" },
        { "a blank path", "   " },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_data_folder_is_one_line_naming_it_and_exit_2(string why, string relative)
    {
        var root = TempFolder();
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        // A blank path is passed on untouched, because joining it to the root would make it a
        // different, non-blank path.
        var path = relative.Trim().Length == 0 ? relative : Path.Combine(root, relative);

        var (code, error) = RunMain("--headless", "--frames", "5", "--data-dir", path);

        Assert.True(code == 2, why + ": exit " + code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Quillstone: cannot use the data folder \"" + path + "\": ", line, StringComparison.Ordinal);
        // Stack trace lines contain " at ", so this shows that the exception was turned into a
        // message.
        Assert.DoesNotContain(" at ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Broken_content_stops_a_headless_start_with_one_line_and_a_nonzero_exit()
    {
        var content = ContentCopy.Make();
        try
        {
            File.WriteAllText(Path.Combine(content, "game", "game_data.json"), "{");
            Application.contentPath = content;

            var (code, error) = RunMain("--headless", "--frames", "5", "--data-dir", TempFolder());

            Assert.Equal(ExitCodes.CONTENT, code);
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("Quillstone: the game's content is broken: game/game_data.json: ", line, StringComparison.Ordinal);
        }
        finally
        {
            // The content path is static, so it is reset before the copy it points to is deleted;
            // otherwise later tests would look for their content there.
            StaticState.ResetAll();
            Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Only makes up a name and creates nothing; a test that needs the folder beforehand must
    /// create it.
    /// </summary>
    internal static string TempFolder() => Path.Combine(Path.GetTempPath(), "quillstone-app-tests", Guid.NewGuid().ToString("N"));

    private static (int Code, string Error) RunMain(params string[] args)
    {
        var error = new StringWriter();
        var old = Console.Error;
        Console.SetError(error);
        try
        {
            // Tuple parts are evaluated from left to right, so Main has finished before the text
            // is read. Carriage returns are dropped so that callers can split on '\n' on every
            // platform.
            return (Program.Main(args), error.ToString().Replace("\r", string.Empty, StringComparison.Ordinal));
        }
        finally
        {
            Console.SetError(old);
        }
    }

    private static int SavedLevel(string dir)
    {
        using var host = new HeadlessHost(new() { DataDirectory = dir });
        SaveController.Init(0f);
        return SaveController.GetSaveObject<GameSave>(GameController.GAME_SAVE_NAME)!.currentLevelNumber;
    }
}
