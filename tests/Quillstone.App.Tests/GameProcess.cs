using System.Diagnostics;

namespace Quillstone.App.Tests;

/// <summary>
/// The built game as a real child process, its output gathered line by line so a test can wait
/// (bounded) for the game to reach a point before it signals it or starts a second copy.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> lines = new();

    private GameProcess(Process process) => this.process = process;

    public int Id => process.Id;

    public string Output
    {
        get
        {
            lock (lines)
                return string.Join("\n", lines);
        }
    }

    public static GameProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillstone.dll"));
        foreach (var arg in args)
            info.ArgumentList.Add(arg);
        var game = new GameProcess(Process.Start(info)!);
        game.process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits until a line contains <paramref name="text"/>; fails the test, with what was printed, when the game ends or time runs out first.</summary>
    public void WaitForLine(string text)
    {
        var deadline = Stopwatch.StartNew();
        lock (lines)
        {
            while (!lines.Exists(l => l.Contains(text, StringComparison.Ordinal)))
            {
                var left = Patience - deadline.Elapsed;
                Assert.True(left > TimeSpan.Zero && !process.HasExited, "the game never printed \"" + text + "\"; it printed:\n" + string.Join("\n", lines));
                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>The exit code, once the game has ended (bounded).</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Patience), "the game did not end; it printed:\n" + Output);
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends a signal by name (TERM, INT, HUP) with the system's kill.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private void Add(string? line)
    {
        if (line == null)
            return;
        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }
}
