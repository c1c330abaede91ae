/*
 * Builds the game over page and gives UIGameOver the countdown fill, its number and the two
 * buttons. The countdown is a stack in one square rect, drawn in creation order: dark disc, faint
 * track, coloured fill, number. Both buttons are made by UIBuilder.Button and then adjusted
 * through their child objects, so this code depends on the order in which that builder creates
 * them.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The game over page's layout: why the attempt ended, the title, the countdown ring with its number, the continue offer and the quiet No thanks.</summary>
public static class GameOverLayout
{
    public const float RING_SIZE = 440f;

    public static UIGameOver Build(Transform controller)
    {
        var page = UIBuilder.Page<UIGameOver>(controller, "Game Over");
        UIBuilder.Backdrop(page.transform);
        var safe = UIBuilder.Stretch(page.transform, "Safe Area");
        page.safeAreaRectTransform = safe;

        // Why the attempt ended, above everything else on the page.
        UIBuilder.Title(safe, "Reason", "You swallowed an obstacle!", 64, UIBuilder.Top, new Vector2(1000f, 100f), new Vector2(0f, -270f));
        UIBuilder.Title(safe, "Title", "CONTINUE?", 130, UIBuilder.Top, new Vector2(1000f, 180f), new Vector2(0f, -420f));

        var ring = UIBuilder.Rect(safe, "Countdown", UIBuilder.Center, new Vector2(RING_SIZE, RING_SIZE), new Vector2(0f, 150f));
        // The inset of 30 is less than the ring's thickness of 34, so the disc runs 4 units under
        // the ring and no gap shows between them.
        var disc = UIBuilder.Shape(UIBuilder.Stretch(ring, "Disc", 30f), UIPalette.Ink.WithAlpha(0.55f), ImageShape.Circle);
        disc.raycastTarget = false;
        var track = UIBuilder.Shape(UIBuilder.Stretch(ring, "Track"), UIPalette.Paper.WithAlpha(0.25f), ImageShape.Ring);
        track.ringThickness = 34f;
        track.raycastTarget = false;
        var fill = UIBuilder.Shape(UIBuilder.Stretch(ring, "Fill"), UIPalette.Go, ImageShape.Ring);
        // Same rect and thickness as the track, so the fill covers it exactly and the track shows
        // wherever the fill has been cut away.
        fill.ringThickness = 34f;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillOrigin = (int)Image.Origin360.Top;
        fill.fillClockwise = true;
        fill.raycastTarget = false;
        page.countDownFillImage = fill;
        page.countDownText = UIBuilder.Title(ring, "Seconds", "5", 190, UIBuilder.Center, new Vector2(RING_SIZE, RING_SIZE), new Vector2(0f, 8f));

        var continueButton = UIBuilder.Button(safe, "Continue Button", "CONTINUE", UIBuilder.Center, new Vector2(720f, 190f), new Vector2(0f, -270f), UIPalette.Go, UIPalette.GoDeep, 72);
        // Body first, then its label, which shifts right to clear the badge at the left end.
        var body = continueButton.transform.GetChild(0);
        ((RectTransform)body.GetChild(0)).anchoredPosition = new Vector2(50f, 4f);
        UIBuilder.VideoBadge(body, new Vector2(0f, 0.5f), 110f, new Vector2(100f, 4f), UIPalette.Go);
        // Enter takes the continue offer, while Esc goes to No thanks through isCancel below.
        continueButton.isPrimary = true;
        page.continueButton = continueButton;

        // Both button colours are clear, so the text alone is visible, yet the button keeps a 440
        // × 120 rect.
        var noThanks = UIBuilder.Button(safe, "No Thanks Button", "No thanks", UIBuilder.Center, new Vector2(440f, 120f), new Vector2(0f, -500f), Color.clear, Color.clear, 60);
        // The label sits two levels down, under the button's body; the lookup breaks if the
        // builder's hierarchy changes.
        var noThanksLabel = noThanks.transform.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!;
        noThanksLabel.color = UIPalette.Paper.WithAlpha(0.85f);
        noThanks.isCancel = true;
        page.noThanksButton = noThanks;
        return page;
    }
}
