using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// Builds the pages' elements in the game's look: rounded panels with soft shadows, chunky buttons
/// with a darker lip that shrink when pressed, and bold text. Sizes are in canvas units of the
/// 1080 × 1920 reference.
/// </summary>
public static class UIBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.SetLayout(anchor, anchor, Center, size, position);
        return rect;
    }

    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rect = (RectTransform)GameObject.CreateWith<RectTransform>(name).transform;
        rect.SetParent(parent, false);
        rect.Stretch(inset, inset, inset, inset);
        return rect;
    }

    /// <summary>A page: a full-screen child of the page controller with its own canvas and raycaster.</summary>
    public static T Page<T>(Transform controller, string name)
        where T : UIPage, new()
    {
        var rect = Stretch(controller, name);
        rect.gameObject.AddComponent<Canvas>();
        rect.gameObject.AddComponent<GraphicRaycaster>();
        return rect.gameObject.AddComponent<T>();
    }

    public static Image Shape(RectTransform rect, Color color, ImageShape shape = ImageShape.RoundedRect, float radius = 40f)
    {
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        return image;
    }

    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, float radius = 56f, bool shadow = true)
    {
        var image = Shape(Rect(parent, name, anchor, size, position), color, ImageShape.RoundedRect, radius);
        if (shadow)
            SoftShadow(image.gameObject);
        return image;
    }

    public static void SoftShadow(GameObject target, float drop = 12f, float softness = 26f)
    {
        var shadow = target.AddComponent<Shadow>();
        shadow.effectColor = UIPalette.Shadow;
        shadow.effectDistance = new Vector2(0f, -drop);
        shadow.softness = softness;
    }

    /// <summary>A full-screen dimmed backdrop that also catches taps meant for the game below.</summary>
    public static Image Backdrop(Transform parent, string name = "Background")
    {
        var image = Stretch(parent, name).gameObject.AddComponent<Image>();
        image.color = UIPalette.Dim;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position = default, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(parent, name, anchor, size, position).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.verticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>A title: big white letters with a dark outline and a drop, readable over any ground colour.</summary>
    public static Text Title(Transform parent, string name, string text, int fontSize, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var title = Label(parent, name, text, fontSize, UIPalette.Paper, anchor, size, position);
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = UIPalette.Ink;
        outline.effectDistance = new Vector2(MathF.Max(3f, fontSize / 22f), -MathF.Max(3f, fontSize / 22f));
        return title;
    }

    /// <summary>
    /// A chunky button: a rounded body on a darker lip, a white label, a tint and a small shrink
    /// when pressed. The body is a child, so the button itself can be popped in and out.
    /// </summary>
    public static Button Button(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 position, Color color, Color lip, int fontSize = 64)
    {
        var rect = Rect(parent, name, anchor, size, position);
        var body = Stretch(rect, "Body");
        var image = Shape(body, color, ImageShape.RoundedRect, MathF.Min(size.Y * 0.5f, 64f));
        var edge = body.gameObject.AddComponent<Shadow>();
        edge.effectColor = lip;
        edge.effectDistance = new Vector2(0f, -12f);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var colors = ColorBlock.defaultColorBlock;
        colors.pressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        colors.disabledColor = new Color(0.8f, 0.8f, 0.8f, 0.6f);
        button.colors = colors;
        var press = rect.gameObject.AddComponent<UIButtonPress>();
        press.selectable = button;
        press.target = body;
        if (text.Length > 0)
        {
            var label = Label(body, "Label", text, fontSize, UIPalette.Paper, Center, size, new Vector2(0f, 4f));
            var drop = label.gameObject.AddComponent<Shadow>();
            drop.effectColor = lip;
            drop.effectDistance = new Vector2(0f, -5f);
        }
        return button;
    }

    /// <summary>A round icon button (settings, store, close) on a white disc.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, float diameter, Vector2 position, Color color, Color lip)
    {
        var button = Button(parent, name, string.Empty, anchor, new Vector2(diameter, diameter), position, color, lip);
        var body = (RectTransform)button.transform.GetChild(0);
        body.gameObject.GetComponent<Image>()!.shape = ImageShape.Circle;
        return button;
    }

    /// <summary>A gold coin: a disc with a darker inner ring.</summary>
    public static RectTransform Coin(Transform parent, string name, Vector2 anchor, float diameter, Vector2 position)
    {
        var rect = Rect(parent, name, anchor, new Vector2(diameter, diameter), position);
        var disc = Shape(rect, UIPalette.Coin, ImageShape.Circle);
        disc.raycastTarget = false;
        var edge = rect.gameObject.AddComponent<Shadow>();
        edge.effectColor = UIPalette.CoinDeep;
        edge.effectDistance = new Vector2(0f, -diameter * 0.08f);
        var ring = Shape(Stretch(rect, "Ring", diameter * 0.16f), UIPalette.CoinDeep, ImageShape.Ring);
        ring.ringThickness = MathF.Max(2f, diameter * 0.07f);
        ring.raycastTarget = false;
        return rect;
    }

    /// <summary>A play badge: a white disc with a small play mark, for buttons that start a rewarded video.</summary>
    public static RectTransform VideoBadge(Transform parent, Vector2 anchor, float diameter, Vector2 position, Color mark)
    {
        var rect = Rect(parent, "Video Badge", anchor, new Vector2(diameter, diameter), position);
        Shape(rect, UIPalette.Paper, ImageShape.Circle).raycastTarget = false;
        UIIcons.Play(rect, diameter * 0.46f, mark, new Vector2(-diameter * 0.06f, 0f));
        return rect;
    }
}
