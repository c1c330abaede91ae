/*
 * Builds in code the object tree that SystemMessage drives, and returns its root. Create makes an
 * inactive holder, puts the canvas root under it, adds the toast and then the loading panel, and
 * finally hands the finished parts to the SystemMessage component. The private Rect helper creates
 * each UI element below the root, placing it by a single anchor point, and Stretch then replaces
 * that layout where an element should fill its parent. SystemMessage reads the assigned fields in
 * its Start, so a new element it needs must be linked here as well.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The system-messages template the start-up scene links: a canvas above every page with a toast
/// (a dark pill near the top of the screen) and a loading panel (a dimmed screen with a card, a
/// spinning arc and a status line). The template sits under an inactive holder, so it never wakes.
/// </summary>
public static class SystemMessageTemplate
{
    public const string HOLDER_NAME = "[SYSTEM MESSAGE TEMPLATE]";
    public const string NAME = "System Messages";
    public const int SORTING_ORDER = 1000;

    private static readonly Color PanelColor = new(0.13f, 0.15f, 0.24f, 0.94f);
    private static readonly Color CardColor = new(1f, 1f, 1f, 1f);
    private static readonly Color AccentColor = new(0.33f, 0.42f, 1f, 1f);
    private static readonly Color InkColor = new(0.16f, 0.18f, 0.3f, 1f);

    public static GameObject Create()
    {
        var holder = new GameObject(HOLDER_NAME);
        holder.SetActive(false);

        var root = GameObject.CreateWith<RectTransform>(NAME);
        // Parenting comes before the components are added, so SystemMessage is already under the
        // inactive holder and its Start does not run on the template.
        root.transform.SetParent(holder.transform, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SORTING_ORDER;
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var messages = root.AddComponent<SystemMessage>();

        // Anchored to the top centre with a centred pivot, the pill spans 505 to 695 units below
        // the top edge.
        var panel = Rect(root.transform, "Message Panel", new Vector2(0.5f, 1f), new Vector2(960f, 190f), new Vector2(0f, -600f));
        var panelImage = panel.gameObject.AddComponent<Image>();
        panelImage.shape = ImageShape.RoundedRect;
        // Half of the 190 height, which makes the ends full semicircles.
        panelImage.cornerRadius = 95f;
        panelImage.color = PanelColor;
        // The background takes no pointer input; SystemMessage attaches its tap listener to the
        // text instead.
        panelImage.raycastTarget = false;
        var shadow = panel.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.25f);
        shadow.effectDistance = new Vector2(0f, -10f);
        shadow.softness = 18f;
        var text = Rect(panel, "Message Text", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The margins leave the text 840x158 inside the 960x190 pill. This is also the area that
        // listens for taps.
        text.Stretch(60f, 16f, 60f, 16f);
        var messageText = text.gameObject.AddComponent<Text>();
        messageText.fontSize = 46;
        messageText.alignment = TextAnchor.MiddleCenter;
        messageText.color = Color.white;
        // Long messages shrink from 46 down to 30 to fit the fixed area.
        messageText.resizeTextForBestFit = true;
        messageText.resizeTextMinSize = 30;
        messageText.resizeTextMaxSize = 46;

        var loading = Rect(root.transform, "Loading Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        loading.Stretch();
        // A faded toast leaves the root's alpha at 0; the loading panel must not vanish with it.
        loading.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        loading.gameObject.AddComponent<Image>().color = new Color(0.05f, 0.06f, 0.12f, 0.55f);
        var card = Rect(loading, "Card", new Vector2(0.5f, 0.5f), new Vector2(560f, 440f), Vector2.Zero);
        var cardImage = card.gameObject.AddComponent<Image>();
        cardImage.shape = ImageShape.RoundedRect;
        cardImage.cornerRadius = 56f;
        cardImage.color = CardColor;
        var cardShadow = card.gameObject.AddComponent<Shadow>();
        cardShadow.effectColor = new Color(0f, 0f, 0f, 0.3f);
        cardShadow.effectDistance = new Vector2(0f, -14f);
        cardShadow.softness = 24f;
        var track = Rect(card, "Loading Track", new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 50f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.shape = ImageShape.Ring;
        trackImage.ringThickness = 22f;
        trackImage.color = AccentColor.WithAlpha(0.18f);
        // Same size and position as the track, and added after it, so the bright arc lies on top
        // of the faint ring. The centred pivot lets it spin in place.
        var icon = Rect(card, "Loading Icon", new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 50f));
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.shape = ImageShape.Ring;
        iconImage.ringThickness = 22f;
        iconImage.color = AccentColor;
        iconImage.type = Image.Type.Filled;
        iconImage.fillMethod = Image.FillMethod.Radial360;
        iconImage.fillOrigin = (int)Image.Origin360.Top;
        // 0.3 of a full circle is an arc of 108 degrees.
        iconImage.fillAmount = 0.3f;
        // Anchored to the card's bottom edge, the line spans 35 to 125 units above it, clear of
        // the ring that starts at 185.
        var status = Rect(card, "Loading Status", new Vector2(0.5f, 0f), new Vector2(500f, 90f), new Vector2(0f, 80f));
        var statusText = status.gameObject.AddComponent<Text>();
        // Shown until ChangeLoadingMessage replaces it.
        statusText.text = "Loading..";
        statusText.fontSize = 44;
        statusText.alignment = TextAnchor.MiddleCenter;
        statusText.color = InkColor;

        messages.messagePanelRectTransform = panel;
        messages.messageText = messageText;
        messages.loadingPanelObject = loading.gameObject;
        messages.loadingStatusText = statusText;
        messages.loadingIconRectTransform = icon;
        // The root is still a child of the inactive holder, so a copy needs an active parent
        // before its Start can run.
        return root;
    }

    /// <summary>
    /// Using one anchor for both minimum and maximum keeps the size fixed whatever the parent's
    /// size. With the centred pivot, position is the offset from that anchor to the element's
    /// centre.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.SetLayout(anchor, anchor, new Vector2(0.5f, 0.5f), size, position);
        return rect;
    }
}
