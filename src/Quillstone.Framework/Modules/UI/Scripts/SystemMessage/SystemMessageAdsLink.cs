namespace Quillstone;

/// <summary>How the ads manager reaches the system messages: its toasts and its loading panel before an ad.</summary>
internal sealed class SystemMessageAdsLink : IAdsMessages
{
    public static readonly SystemMessageAdsLink Instance = new();

    public void ShowMessage(string message, float duration) => SystemMessage.ShowMessage(message, duration);

    public void ShowLoadingPanel() => SystemMessage.ShowLoadingPanel();

    public void ChangeLoadingMessage(string message) => SystemMessage.ChangeLoadingMessage(message);

    public void HideLoadingPanel() => SystemMessage.HideLoadingPanel();
}
