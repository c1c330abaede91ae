using Quillstone.Engine;

namespace Quillstone.Game.Tests.Soak;

/// <summary>
/// Keeps the warnings and errors of a long run and counts the rest: a capture of every line
/// would itself grow the heap the soak watches.
/// </summary>
internal sealed class SoakLog : ILogSink, IDisposable
{
    private const int KEPT = 50;
    private readonly List<(LogLevel Level, string Message)> kept = new();
    private readonly Dictionary<string, int> counts = new();
    private readonly object gate = new();

    public SoakLog() => Debug.AddSink(this);

    public int Infos { get; private set; }

    /// <summary>The distinct warnings and errors (at most 50) with how often each came.</summary>
    public IReadOnlyList<(LogLevel Level, string Message, int Count)> Problems
    {
        get
        {
            lock (gate)
                return kept.Select(k => (k.Level, k.Message, counts[k.Message])).ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (level == LogLevel.Info)
            {
                Infos++;
                return;
            }
            if (counts.TryGetValue(message, out var n))
            {
                counts[message] = n + 1;
                return;
            }
            if (kept.Count < KEPT)
            {
                kept.Add((level, message));
                counts[message] = 1;
            }
        }
    }

    public void Dispose() => Debug.RemoveSink(this);
}
