/*
 * Builds the main menu page and wires UIMainMenu to its tap area, level title, coins panel and
 * skins button. The tap area is created first, so the coins and buttons that come after it are
 * drawn on top and win the touch wherever they overlap it. CoinsPanel is shared: CompleteLayout
 * calls it too, so a change to the pill shows on both pages. Icons and the skins caption are added
 * to a button's first child, its body.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The main menu's layout: level title at the top, coins and settings in the corners, the skins side button and the pulsing tap-to-play area.</summary>
public static class MainMenuLayout
{
    public static UIMainMenu Build(Transform controller)
    {
        var page = UIBuilder.Page<UIMainMenu>(controller, "Main Menu");
        var safe = UIBuilder.Stretch(page.transform, "Safe Area");
        page.safeAreaRectTransform = safe;

        var tap = UIBuilder.Rect(safe, "Tap To Play", UIBuilder.Bottom, new Vector2(1080f, 820f), new Vector2(0f, 620f));
        // Clear, yet it catches the touch that starts the attempt.
        tap.gameObject.AddComponent<Image>().color = Color.clear;
        UIBuilder.Title(tap, "Tap To Play Label", "TAP TO PLAY", 104, UIBuilder.Center, new Vector2(1000f, 140f), new Vector2(0f, -120f));
        var track = UIBuilder.Panel(tap, "Swipe Track", UIBuilder.Center, new Vector2(440f, 30f), new Vector2(0f, -270f), UIPalette.Paper.WithAlpha(0.75f), 15f, false);
        // Track and knob let touches through to the clear image behind them, so a swipe begun on
        // the hint still reaches the tap area.
        track.raycastTarget = false;
        var knob = UIBuilder.Panel(track.transform, "Swipe Knob", UIBuilder.Center, new Vector2(78f, 78f), Vector2.Zero, UIPalette.Paper, 39f);
        knob.shape = ImageShape.Circle;
        knob.raycastTarget = false;
        var swipe = track.gameObject.AddComponent<SwipeHint>();
        swipe.knob = knob.rectTransform;
        // The furthest the knob can go from the centre with its edge still on the track: (440 -
        // 78) / 2 = 181. Both numbers repeat the sizes given above and must follow them.
        swipe.travel = (440f - 78f) / 2f;
        // The label and swipe hint are children of this rect, so the page can move or hide them
        // with it.
        page.tapToPlayRect = tap;

        page.levelText = UIBuilder.Title(safe, "Level Title", "LEVEL 1", 120, UIBuilder.Top, new Vector2(900f, 160f), new Vector2(0f, -330f));

        page.coinsPanel = CoinsPanel(safe, UIBuilder.TopLeft, new Vector2(200f, -110f));

        var settings = UIBuilder.RoundButton(safe, "Settings Button", UIBuilder.TopRight, 128f, new Vector2(-110f, -110f), UIPalette.Paper, UIPalette.Off);
        UIIcons.Gear(settings.transform.GetChild(0), 76f, UIPalette.InkSoft, UIPalette.Paper);
        settings.gameObject.AddComponent<SettingsPanelButton>();

        // Built with an empty caption because the icon and the smaller label are placed on the
        // body by hand.
        var skins = UIBuilder.Button(safe, "Skins Button", string.Empty, new Vector2(1f, 0.5f), new Vector2(170f, 170f), new Vector2(-125f, -700f), UIPalette.Accent, UIPalette.AccentDeep);
        var skinsBody = skins.transform.GetChild(0);
        // Raised by 18 to leave the bottom of the button to its label.
        UIIcons.Hole(skinsBody, 96f, UIPalette.Paper).anchoredPosition = new Vector2(0f, 18f);
        UIBuilder.Label(skinsBody, "Label", "SKINS", 38, UIPalette.Paper, UIBuilder.Bottom, new Vector2(170f, 50f), new Vector2(0f, 32f));
        // A plain object, not a component: it pairs the rect to be moved with the button and the
        // timing of its show and hide.
        page.skinsButton = new UIMainMenuButton
        {
            rect = (RectTransform)skins.transform,
            button = skins,
            showSideButtonsCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            hideSideButtonsCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
            showHideDuration = 0.35f,
        };
        return page;
    }

    /// <summary>A white pill with a coin and the balance.</summary>
    public static CurrencyUIPanelSimple CoinsPanel(Transform parent, Vector2 anchor, Vector2 position)
    {
        // The radius of 52 is half the height of 104, which makes the ends round; keep that ratio
        // when resizing.
        var panel = UIBuilder.Panel(parent, "Coins Panel", anchor, new Vector2(290f, 104f), position, UIPalette.Paper.WithAlpha(0.94f), 52f);
        panel.raycastTarget = false;
        UIBuilder.Coin(panel.transform, "Coin", new Vector2(0f, 0.5f), 76f, new Vector2(58f, 0f));
        var text = UIBuilder.Label(panel.transform, "Balance", "0", 60, UIPalette.Ink, new Vector2(0f, 0.5f), new Vector2(180f, 90f), new Vector2(190f, 2f));
        var label = panel.gameObject.AddComponent<CurrencyUIPanelSimple>();
        label.currencyType = CurrencyType.Coins;
        // The panel takes a UITextElement, so the label is wrapped before it is assigned.
        label.text = UITextElement.Of(text);
        return label;
    }
}
