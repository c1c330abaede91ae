namespace Quillstone.Engine.Raylib.UI;

/// <summary>
/// The primary button's state machine between two polls. raylib keeps only whether the button is
/// held, so a tap whose press and release both arrive inside one poll (a touchpad's tap-to-click)
/// leaves no trace there; the window system's own count of presses and releases since the last
/// poll fills the gap. <see cref="Update"/> gives the states to report, in order, each one a change.
/// </summary>
internal sealed class PointerButtonTracker
{
    /// <summary>More changes than this in one poll are not a person's clicks.</summary>
    public const int MaxChanges = 9;

    private const int MaxTaps = (MaxChanges - 1) / 2;

    private int pendingPresses;
    private int pendingReleases;
    private bool carried;

    public bool IsDown { get; private set; }

    /// <summary>
    /// Takes raylib's held state and the presses and releases the system reported since the last
    /// poll; writes the states to report into <paramref name="changes"/> and returns how many.
    /// </summary>
    public int Update(bool down, int presses, int releases, Span<bool> changes)
    {
        pendingPresses += presses;
        pendingReleases += releases;
        var count = 0;
        if (down != IsDown)
        {
            // raylib saw this change itself: one of the reported ones is accounted for.
            if (down)
                pendingPresses = Math.Max(0, pendingPresses - 1);
            else
                pendingReleases = Math.Max(0, pendingReleases - 1);
            changes[count++] = down;
        }
        // Every press with its release that raylib folded away is a tap ending in today's state.
        var taps = Math.Min(Math.Min(pendingPresses, pendingReleases), MaxTaps);
        for (var i = 0; i < taps; i++)
        {
            changes[count++] = !down;
            changes[count++] = down;
        }
        pendingPresses -= taps;
        pendingReleases -= taps;
        // A lone report may run one poll ahead of raylib's own events; older ones are stale.
        if (pendingPresses > 0 || pendingReleases > 0)
        {
            if (carried)
                pendingPresses = pendingReleases = 0;
            carried = !carried;
        }
        else
        {
            carried = false;
        }
        IsDown = down;
        return count;
    }

    /// <summary>Forgets what the system reported, for a pointer that left the window.</summary>
    public void ForgetReports()
    {
        pendingPresses = pendingReleases = 0;
        carried = false;
    }
}
