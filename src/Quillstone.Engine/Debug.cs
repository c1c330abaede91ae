namespace Quillstone.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>Receives every log line; the console sink and test captures implement it.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes log lines to standard output (errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Console.Error.WriteLine("[error] " + message);
        else if (level == LogLevel.Warning)
            Console.WriteLine("[warning] " + message);
        else
            Console.WriteLine(message);
    }
}

/// <summary>Keeps log lines in memory so tests can assert on them.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> lines = new();
    private readonly object gate = new();

    public LogCapture() => Debug.AddSink(this);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate) lines.Clear();
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate) lines.Add((level, message));
    }

    public void Dispose() => Debug.RemoveSink(this);
}

/// <summary>Logging at three levels to pluggable sinks. Safe to call from any thread.</summary>
public static class Debug
{
    [KeptAcrossRuns("a sink belongs to whoever added it; a test's log capture may span several runs")]
    private static ILogSink[] sinks = { new ConsoleLogSink() };
    private static readonly object gate = new();

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var current = sinks;
        for (var i = 0; i < current.Length; i++)
            current[i].Write(level, message);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (gate) sinks = [.. sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Drops the console sink (tests that only want their capture, benchmarks).</summary>
    public static void SetConsoleEnabled(bool enabled)
    {
        lock (gate)
        {
            sinks = sinks.Where(s => s is not ConsoleLogSink).ToArray();
            if (enabled)
                sinks = [new ConsoleLogSink(), .. sinks];
        }
    }
}
