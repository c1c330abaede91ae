/*
 * Keeps what a loading screen is asked to show in static members, so a test can read it after the
 * view's object is destroyed. The values outlive a test too, so Clear has to be called before the
 * next boot that uses them.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Initializer;

/// <summary>A loading-screen view that remembers what it was asked to show.</summary>
public sealed class RecordingLoadingView : Behaviour, ILoadingScreenView
{
    public static readonly List<string> Messages = new();
    public static readonly List<float> Alphas = new();
    public static int Matched;

    public static void Clear()
    {
        Messages.Clear();
        Alphas.Clear();
        Matched = 0;
    }

    public void MatchCanvasToScreen() => Matched++;

    public void SetMessage(string message) => Messages.Add(message);

    public void SetAlpha(float textAlpha, float backgroundAlpha)
    {
        // Text and background must fade together, which is why storing one of the two is enough.
        Assert.Equal(textAlpha, backgroundAlpha);
        Alphas.Add(backgroundAlpha);
    }
}
