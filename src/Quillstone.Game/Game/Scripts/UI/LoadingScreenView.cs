/*
 * Builds the loading screen's canvas in code and lets the loading sequence drive it. Add creates
 * the hierarchy and stores the parts that change later in the view's public fields. SetMessage,
 * SetAlpha and MatchCanvasToScreen then work on those fields, while Update turns the spinner. Each
 * of them skips a field that is null, so a view that Add did not fill simply shows no change.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The loading screen in the game's look: a deep blue gradient, the hole with pieces dropping into
/// it, the game's name, a turning arc and the loading message. It covers everything until the
/// loading sequence lets it fade.
/// </summary>
public sealed class LoadingScreenView : Behaviour, ILoadingScreenView
{
    public const string CANVAS_NAME = "Loading Canvas";
    public const string TITLE = "QUILLSTONE";
    public const int SORTING_ORDER = 1500;
    /// <summary>
    /// Rotation about z per second; Update scales it by the frame's time, so a frame of 0.1 seconds
    /// turns the arc by -22.
    /// </summary>
    public const float SPIN_SPEED = -220f;

    public CanvasScaler? canvasScaler;
    public Text? messageText;
    public CanvasGroup? backgroundGroup;
    public CanvasGroup? textGroup;
    public RectTransform? spinner;

    /// <summary>Adds the view and its canvas to the loading screen's object.</summary>
    public static void Add(GameObject loadingScreen)
    {
        ArgumentNullException.ThrowIfNull(loadingScreen);
        var view = loadingScreen.AddComponent<LoadingScreenView>();
        var root = GameObject.CreateWith<RectTransform>(CANVAS_NAME);
        root.transform.SetParent(loadingScreen.transform, false);
        // Canvases with a lower sorting order are drawn beneath this one, which is how the screen
        // covers them.
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        view.canvasScaler = root.AddComponent<CanvasScaler>();
        view.canvasScaler.referenceResolution = GameCanvas.ReferenceResolution;

        // The logo and title hang under this group and fade with it. The message is parented to
        // the root instead, so its alpha is not multiplied by the background's.
        var background = UIBuilder.Stretch(root.transform, "Background");
        view.backgroundGroup = background.gameObject.AddComponent<CanvasGroup>();
        var fill = background.gameObject.AddComponent<Image>();
        fill.color = UIPalette.Accent;
        fill.gradient = GradientDirection.Vertical;
        fill.gradientColor = UIPalette.AccentDeep;

        // The rim and the pieces are placed relative to this rect, so moving the logo moves them
        // together.
        var logo = UIBuilder.Rect(background, "Logo", UIBuilder.Center, new Vector2(600f, 600f), new Vector2(0f, 180f));
        var rim = UIBuilder.Shape(UIBuilder.Rect(logo, "Rim", UIBuilder.Center, new Vector2(520f, 330f), new Vector2(0f, -90f)), UIPalette.Paper.WithAlpha(0.9f), ImageShape.Circle);
        UIBuilder.Shape(UIBuilder.Stretch(rim.transform, "Opening", 26f), UIPalette.Ink, ImageShape.Circle);
        var cube = UIBuilder.Shape(UIBuilder.Rect(logo, "Cube", UIBuilder.Center, new Vector2(120f, 120f), new Vector2(-120f, 150f)), UIPalette.Coin, ImageShape.RoundedRect, 22f);
        cube.rectTransform.localEulerAngles = new Vector3(0f, 0f, 18f);
        UIBuilder.Shape(UIBuilder.Rect(logo, "Ball", UIBuilder.Center, new Vector2(110f, 110f), new Vector2(110f, 60f)), UIPalette.Danger, ImageShape.Circle);
        UIBuilder.Shape(UIBuilder.Rect(logo, "Pebble", UIBuilder.Center, new Vector2(70f, 70f), new Vector2(20f, 250f)), UIPalette.Go, ImageShape.Circle);
        UIBuilder.Title(background, "Title", TITLE, 130, UIBuilder.Center, new Vector2(1000f, 180f), new Vector2(0f, -260f));

        var text = UIBuilder.Rect(root.transform, "Message", UIBuilder.Bottom, new Vector2(900f, 260f), new Vector2(0f, 300f));
        view.textGroup = text.gameObject.AddComponent<CanvasGroup>();
        var track = UIBuilder.Shape(UIBuilder.Rect(text, "Spinner Track", UIBuilder.Top, new Vector2(110f, 110f), new Vector2(0f, -55f)), UIPalette.Paper.WithAlpha(0.25f), ImageShape.Ring);
        track.ringThickness = 16f;
        // Same size and position as the track and created after it, so the arc runs over the faint
        // ring. A fill of 0.28 shows about 101 of the 360 degrees.
        var arc = UIBuilder.Shape(UIBuilder.Rect(text, "Spinner", UIBuilder.Top, new Vector2(110f, 110f), new Vector2(0f, -55f)), UIPalette.Paper, ImageShape.Ring);
        arc.ringThickness = 16f;
        arc.type = Image.Type.Filled;
        arc.fillMethod = Image.FillMethod.Radial360;
        arc.fillAmount = 0.28f;
        view.spinner = arc.rectTransform;
        view.messageText = UIBuilder.Label(text, "Text", "Loading..", 58, UIPalette.Paper.WithAlpha(0.92f), UIBuilder.Bottom, new Vector2(900f, 90f), new Vector2(0f, 60f));
    }

    public void MatchCanvasToScreen()
    {
        if (canvasScaler != null)
            UIUtils.MatchSize(canvasScaler);
    }

    public void SetMessage(string message)
    {
        if (messageText != null)
            messageText.text = message;
    }

    public void SetAlpha(float textAlpha, float backgroundAlpha)
    {
        // The groups are checked separately, so a missing one does not keep the other from fading.
        if (textGroup != null)
            textGroup.alpha = textAlpha;
        if (backgroundGroup != null)
            backgroundGroup.alpha = backgroundAlpha;
    }

    protected override void Update()
    {
        // Unscaled time keeps the arc turning even while the game's time scale is zero.
        if (spinner != null)
            spinner.Rotate(new Vector3(0f, 0f, SPIN_SPEED * Time.unscaledDeltaTime));
    }
}
