/*
 * Builds the settings page: a clear background, a panel with title and close button, and a column
 * of three switches and two links. ToggleRow and LinkRow create their rows inactive, Build then
 * sets the remaining fields, and a last pass over Rows activates them all. That order matters,
 * because a behaviour on an active row could wake before its look is assigned. The page receives
 * the background, panel, content and close button, while the rows work through their own
 * components.
 */
using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>The settings page's layout: a white panel with a title, a close button and a column of switches and links.</summary>
public static class SettingsLayout
{
    public const float PANEL_WIDTH = 880f;
    /// <summary>
    /// Space kept free above the column for the title and the close button; FOOTER does the same
    /// below it.
    /// </summary>
    public const float HEADER = 230f;
    public const float FOOTER = 50f;
    /// <summary>
    /// Height of a row in the column, used by both switches and links. The column does not control
    /// heights, so this value is what spaces them.
    /// </summary>
    public const float ROW_HEIGHT = 160f;

    public static UISettings Build(Transform controller)
    {
        var page = UIBuilder.Page<UISettings>(controller, "Settings");
        var background = UIBuilder.Stretch(page.transform, "Background").gameObject.AddComponent<Image>();
        // Starts fully clear, and the page gets the image so that it can change the colour later.
        background.color = new Color(0f, 0f, 0f, 0f);
        page.backgroundImage = background;

        var panel = UIBuilder.Panel(page.transform, "Panel", UIBuilder.Center, new Vector2(PANEL_WIDTH, 900f), Vector2.Zero, UIPalette.Paper, 64f);
        page.panelRectTransform = panel.rectTransform;
        UIBuilder.Label(panel.transform, "Title", "SETTINGS", 80, UIPalette.Ink, UIBuilder.Top, new Vector2(600f, 120f), new Vector2(0f, -115f));
        var close = UIBuilder.RoundButton(panel.transform, "Close Button", UIBuilder.TopRight, 110f, new Vector2(-90f, -105f), UIPalette.PaperShade, UIPalette.Off);
        UIIcons.Cross(close.transform.GetChild(0), 50f, UIPalette.InkSoft);
        close.isCancel = true;
        page.closeButton = close;

        var content = (RectTransform)GameObject.CreateWith<RectTransform>("Content").transform;
        content.SetParent(panel.transform, false);
        // The arguments run left, bottom, right, top. With 60 at either side the column is 880 -
        // 120 = 760 wide, the width the link rows are built with.
        content.Stretch(60f, FOOTER, 60f, HEADER);
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = true;
        column.childForceExpandWidth = true;
        // Widths come from the column but heights do not, so the rows keep the height set in their
        // own sizeDelta.
        column.childControlHeight = false;
        column.childForceExpandHeight = false;
        page.contentRectTransform = content;

        var sound = ToggleRow<SettingsSoundToggleButton>(content, "Sound", "Sound", out var soundLook);
        sound.universal = true;
        // ToggleRow hands the look back instead of assigning it, so a new toggle row needs this
        // step too, before the activation loop.
        sound.look = soundLook;
        var vibration = ToggleRow<SettingsHapticToggleButton>(content, "Vibration", "Vibration", out var vibrationLook);
        vibration.look = vibrationLook;
        var motion = ToggleRow<SettingsMotionToggleButton>(content, "Reduce Motion", "Reduce motion", out var motionLook);
        motion.look = motionLook;
        LinkRow<SettingsPrivacyButton>(content, "Privacy", "Privacy Policy");
        LinkRow<SettingsTermsButton>(content, "Terms", "Terms of Use");

        // The buttons wake with their fields set, as authored ones would.
        foreach (var row in Rows(content))
            row.SetActive(true);
        return page;
    }

    /// <summary>
    /// Walks the live child list by index, so a loop over it must not add, remove or reorder
    /// children. Everything under the content counts as a row and gets activated.
    /// </summary>
    private static IEnumerable<GameObject> Rows(RectTransform content)
    {
        for (var i = 0; i < content.childCount; i++)
            yield return content.GetChild(i).gameObject;
    }

    /// <summary>
    /// Makes a row whose whole area is the button, with the switch as its visible part. The caller
    /// gets the toggle and, through look, the graphics and colours for its on and off states.
    /// </summary>
    private static T ToggleRow<T>(RectTransform content, string name, string text, out SettingsToggleLook look)
        where T : SettingsToggleButtonBase, new()
    {
        var row = Row(content, name);
        // Created first, so it lies behind the label and switch. It starts both clear and
        // inactive, and the toggle receives it as its selectionImage.
        var highlight = UIBuilder.Shape(UIBuilder.Stretch(row, "Selection"), UIPalette.Accent, ImageShape.RoundedRect, 36f);
        highlight.color = UIPalette.Accent.WithAlpha(0f);
        highlight.raycastTarget = false;
        highlight.gameObject.SetActive(false);
        // A clear image over the full row makes the label and the empty space pressable, not just
        // the switch.
        var hit = row.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        UIBuilder.Label(row, "Label", text, 60, UIPalette.Ink, new Vector2(0f, 0.5f), new Vector2(460f, 100f), new Vector2(250f, 0f), TextAnchor.MiddleLeft);
        var track = UIBuilder.Panel(row, "Switch", new Vector2(1f, 0.5f), new Vector2(170f, 88f), new Vector2(-105f, 0f), UIPalette.Go, 44f, false);
        track.raycastTarget = false;
        // Starts in the on position, matching the track's green. At 41 from the centre the knob's
        // edge is 85 - 41 - 35 = 9 from the track's end, the same as the margin above and below
        // it, (88 - 70) / 2.
        var knob = UIBuilder.Panel(track.transform, "Knob", UIBuilder.Center, new Vector2(70f, 70f), new Vector2(41f, 0f), UIPalette.Paper, 35f);
        knob.shape = ImageShape.Circle;
        knob.raycastTarget = false;
        var button = row.gameObject.AddComponent<Button>();
        // Button feedback goes to the track, since the row's own image is clear and would show
        // none; the press effect below targets it for the same reason.
        button.targetGraphic = track;
        var press = row.gameObject.AddComponent<UIButtonPress>();
        press.selectable = button;
        press.target = track.transform;
        look = new SettingsToggleLook
        {
            imageRef = track,
            activeColor = UIPalette.Go,
            disableColor = UIPalette.Off,
            knob = knob.rectTransform,
            knobTravel = 41f,
        };
        var toggle = row.gameObject.AddComponent<T>();
        toggle.selectionImage = highlight;
        return toggle;
    }

    /// <summary>A row that is itself the link button, so a button without its link takes its row away.</summary>
    private static void LinkRow<T>(RectTransform content, string name, string text)
        where T : SettingsButtonBase, new()
    {
        var button = UIBuilder.Button(content, name, string.Empty, UIBuilder.Center, new Vector2(760f, ROW_HEIGHT), Vector2.Zero, UIPalette.PaperShade, UIPalette.Off);
        // Done before T is added, so the link behaviour waits for the activation pass like the
        // toggles do.
        button.gameObject.SetActive(false);
        var body = (RectTransform)button.transform.GetChild(0);
        // Leaves 24 below and 18 above, so the body is 160 - 42 = 118 high while the row keeps its
        // full height in the column.
        body.Stretch(0f, 24f, 0f, 18f);
        UIBuilder.Label(body, "Label", text, 54, UIPalette.Ink, new Vector2(0f, 0.5f), new Vector2(560f, 90f), new Vector2(320f, 2f), TextAnchor.MiddleLeft);
        UIBuilder.Label(body, "Chevron", ">", 60, UIPalette.InkSoft, new Vector2(1f, 0.5f), new Vector2(80f, 90f), new Vector2(-60f, 4f));
        button.gameObject.AddComponent<T>();
    }

    /// <summary>A row of the column, inactive until its button is set up.</summary>
    private static RectTransform Row(RectTransform content, string name)
    {
        var row = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        // Inactive from the start, so components added later do not wake one by one.
        row.gameObject.SetActive(false);
        row.SetParent(content, false);
        // The width of 0 is filled in by the column, which controls child widths.
        row.sizeDelta = new Vector2(0f, ROW_HEIGHT);
        return row;
    }
}
