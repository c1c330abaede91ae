/*
 * Collects toasts and loading panel events as lines in one list, so that a test can compare their
 * text, order and times at once.
 */
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Ads;

/// <summary>System messages that write down what they were asked to show, with the game time.</summary>
internal sealed class RecordingMessages : IAdsMessages
{
    public List<string> Shown { get; } = new();

    public bool IsLoadingShown { get; private set; }

    public string LoadingText { get; private set; } = string.Empty;

    public void ShowMessage(string message, float duration) => Shown.Add(message + " (" + duration + " s)");

    public void ShowLoadingPanel()
    {
        IsLoadingShown = true;
        Shown.Add("loading panel at " + Time.time);
    }

    public void ChangeLoadingMessage(string message) => LoadingText = message;

    public void HideLoadingPanel()
    {
        // Hiding a panel that is not up adds no line, so a needless hide call does not disturb the
        // comparison of Shown.
        if (IsLoadingShown)
            Shown.Add("loading panel hidden at " + Time.time);
        IsLoadingShown = false;
    }
}
