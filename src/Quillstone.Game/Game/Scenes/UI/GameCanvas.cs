using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The game scene's UI: the event system and the root canvas scaled from 1080 × 1920, carrying the
/// page controller and the pages in drawing order (HUD, the play overlays, main menu, level complete, game over,
/// pause, quit question, settings on top). The overlay is added by the controller when it starts.
/// </summary>
public static class GameCanvas
{
    public const string NAME = "UI Canvas";
    public const string EVENT_SYSTEM_NAME = "EventSystem";
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static UIController Build()
    {
        new GameObject(EVENT_SYSTEM_NAME).AddComponent<EventSystem>();

        var root = GameObject.CreateWith<RectTransform>(NAME);
        root.SetActive(false);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ReferenceResolution;
        root.AddComponent<GraphicRaycaster>();
        var controller = root.AddComponent<UIController>();
        controller.notchSaveArea = new NotchSaveArea { conformX = true, conformY = true };

        GameHudLayout.Build(root.transform);
        FeedbackLayout.Build(root.transform);
        MainMenuLayout.Build(root.transform);
        CompleteLayout.Build(root.transform);
        GameOverLayout.Build(root.transform);
        // The desktop's pause panel and quit question; settings open over the pause panel.
        PauseLayout.Build(root.transform);
        QuitConfirmLayout.Build(root.transform);
        SettingsLayout.Build(root.transform);

        root.SetActive(true);
        return controller;
    }
}
