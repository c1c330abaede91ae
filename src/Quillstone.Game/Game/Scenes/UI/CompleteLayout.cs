/*
 * Builds the level complete page under the controller's transform and hands the parts that change
 * at run time to UIComplete through its fields. Build runs straight down: backdrop, safe area,
 * title group, coins, reward pill, then the two buttons, with later siblings drawn over earlier
 * ones. Nothing is kept here, so the returned page holds the references. GameCanvas calls it while
 * the canvas root is inactive, which lets the page wake with its fields filled.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The level complete page's layout: the title, the reward pill, the ×3 video offer and the next-level button over a dimmed screen.</summary>
public static class CompleteLayout
{
    public static UIComplete Build(Transform controller)
    {
        var page = UIBuilder.Page<UIComplete>(controller, "Complete");
        // Child of the page, not of the safe area, so insetting the safe area for a notch leaves
        // the dimming across the whole screen.
        var background = UIBuilder.Backdrop(page.transform);
        page.backgroundFade = new UIFadeAnimation(background.gameObject);
        var safe = UIBuilder.Stretch(page.transform, "Safe Area");
        page.safeAreaTransform = safe;

        var title = UIBuilder.Rect(safe, "Level Complete Label", UIBuilder.Top, new Vector2(1000f, 330f), new Vector2(0f, -480f));
        page.levelText = UIBuilder.Label(title, "Level", "LEVEL 1", 64, UIPalette.Coin, UIBuilder.Top, new Vector2(900f, 90f), new Vector2(0f, -45f));
        page.levelText.gameObject.AddComponent<Outline>().effectColor = UIPalette.Ink;
        UIBuilder.Title(title, "Title", "COMPLETE!", 150, UIBuilder.Bottom, new Vector2(1000f, 200f), new Vector2(0f, 110f));
        // Level text and title are both children of this rect, so one scale animation moves them
        // together.
        page.levelCompleteLabel = new UIScaleAnimation(title);

        // Same builder, anchor and offset as on the main menu, so the balance keeps its place
        // between the two pages.
        var coins = MainMenuLayout.CoinsPanel(safe, UIBuilder.TopLeft, new Vector2(200f, -110f));
        page.coinsPanelUI = coins;
        page.coinsPanelScalable = new UIScaleAnimation(coins);

        var reward = UIBuilder.Panel(safe, "Reward Label", UIBuilder.Center, new Vector2(560f, 180f), new Vector2(0f, 80f), UIPalette.Ink.WithAlpha(0.82f), 90f);
        reward.raycastTarget = false;
        var icon = UIBuilder.Coin(reward.transform, "Reward Icon", new Vector2(0f, 0.5f), 120f, new Vector2(100f, 0f));
        page.rewardIconImage = icon.gameObject.GetComponent<Image>();
        page.rewardAmountText = UIBuilder.Label(reward.transform, "Reward Amount", "+0", 104, UIPalette.Paper, new Vector2(0f, 0.5f), new Vector2(360f, 160f), new Vector2(350f, 4f));
        page.rewardLabel = new UIScaleAnimation(reward);

        var multiply = UIBuilder.Button(safe, "Multiply Reward Button", "CLAIM \u00D73", UIBuilder.Center, new Vector2(720f, 190f), new Vector2(0f, -230f), UIPalette.Video, UIPalette.VideoDeep, 72);
        // Relies on the button's child order: the body is its first child and the label is the
        // body's first child. The label moves 50 right to make room for the video badge at the
        // left end.
        var multiplyBody = multiply.transform.GetChild(0);
        ((RectTransform)multiplyBody.GetChild(0)).anchoredPosition = new Vector2(50f, 4f);
        UIBuilder.VideoBadge(multiplyBody, new Vector2(0f, 0.5f), 110f, new Vector2(100f, 4f), UIPalette.Video);
        page.multiplyRewardButton = multiply;
        page.multiplyRewardButtonFade = new UIFadeAnimation(multiply.gameObject);

        var next = UIBuilder.Button(safe, "Next Level Button", "NEXT LEVEL", UIBuilder.Center, new Vector2(620f, 170f), new Vector2(0f, -480f), UIPalette.Go, UIPalette.GoDeep, 66);
        page.nextLevelButton = next;
        page.nextLevelButtonScaleAnimation = new UIScaleAnimation(next);
        return page;
    }
}
