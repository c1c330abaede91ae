using Quillstone.Engine;
using Quillstone.Engine.Input;
using Quillstone.Engine.UI;
using Quillstone.Game.Tests.Session;
using Quillstone.Testing;

namespace Quillstone.Game.Tests.Screens;

/// <summary>A finger on the game's pages: elements are found by name on the canvas and tapped at their centre.</summary>
internal static class PlayerTaps
{
    /// <summary>The active element of that name on the page canvas.</summary>
    public static RectTransform Element(string name)
    {
        var root = UIController.Instance?.transform ?? throw new InvalidOperationException("no page controller in the scene");
        return ActiveElements.Find(root, name) as RectTransform ?? throw new InvalidOperationException("no active element named '" + name + "' on the canvas");
    }

    public static bool Exists(string name) => UIController.Instance != null && ActiveElements.Find(UIController.Instance.transform, name) != null;

    /// <summary>Presses and lifts the finger at the element's centre; the pages hear it in the next frame.</summary>
    public static void Tap(this GameSceneFixture game, string name)
    {
        Canvas.ForceUpdateCanvases();
        SyntheticPointer.Tap(Element(name).GetScreenRect().center);
        game.Host.RunFrame();
    }

    public static T Page<T>()
        where T : UIPage => UIController.GetPage<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not registered");

    public static bool Shown<T>()
        where T : UIPage => Page<T>().IsPageDisplayed;
}
