using System.Runtime.InteropServices;
using Quillstone.Engine;

namespace Quillstone.App;

/// <summary>
/// Logout, shutdown and Ctrl+C end the game the way closing its window does: the first SIGTERM,
/// SIGINT or SIGHUP asks the frame loop to stop, so the quit save runs before the process ends.
/// A second one means the player (or the system) will not wait: the process exits at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private readonly Action<int> exit;
    private int received;

    /// <param name="exit">Ends the process with a code; the real one is <see cref="Environment.Exit"/>.</param>
    public QuitSignals(Action<int>? exit = null)
    {
        this.exit = exit ?? Environment.Exit;
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>Signals received so far.</summary>
    public int Received => Volatile.Read(ref received);

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    /// <summary>What one signal does; public so the first-then-second rule can be tested without sending any.</summary>
    public void Handle(PosixSignalContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (Interlocked.Increment(ref received) == 1)
        {
            // Keep the runtime from ending the process: the frame loop ends it after the quit save.
            context.Cancel = true;
            Console.Error.WriteLine("Quillstone: " + context.Signal + " received; saving and quitting (send it again to quit at once).");
            Application.Quit();
            return;
        }
        exit(128 + Number(context.Signal));
    }

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };
}
