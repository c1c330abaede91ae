namespace Quillstone;

/// <summary>
/// The system messages as the ads manager uses them: the error toast, and the loading panel
/// shown before an ad. The system-messages overlay links itself through
/// <see cref="AdsManager.Messages"/>; with none linked, nothing is shown.
/// </summary>
public interface IAdsMessages
{
    void ShowMessage(string message, float duration);

    void ShowLoadingPanel();

    void ChangeLoadingMessage(string message);

    void HideLoadingPanel();
}
