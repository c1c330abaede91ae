using Quillstone.Engine.Raylib;

namespace Quillstone.Testing;

/// <summary>Drawing tests open real windows; without a display they fail at once, saying how to get one.</summary>
internal static class DisplayCheck
{
    /// <param name="users">Who needs the display, for the message.</param>
    public static void Require(string users)
    {
        var why = WindowHost.WhyNoDisplay();
        if (why != null)
            throw new InvalidOperationException(users + " need a display: " + why + " Run the tests with ./test.sh from the repository's root; it starts a virtual display (Xvfb) for them.");
    }
}
