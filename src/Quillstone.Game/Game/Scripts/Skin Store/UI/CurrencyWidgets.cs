using Quillstone.Engine;
using Quillstone.Engine.UI;

namespace Quillstone;

/// <summary>
/// The economy's controls drawn in the game's look: the balance pill (a coin and the amount,
/// following every change) and the button that charges a price. Sizes in canvas units of the
/// 1080 × 1920 reference.
/// </summary>
public static class CurrencyWidgets
{
    public static readonly Vector2 BalanceSize = new(330f, 112f);

    /// <summary>A white pill with the currency's icon on the left and the balance beside it.</summary>
    public static CurrencyUIPanelSimple BalancePanel(Transform parent, string name, Vector2 anchor, Vector2 position, CurrencyType currencyType)
    {
        var rect = UIBuilder.Rect(parent, name, anchor, BalanceSize, position);
        var go = rect.gameObject;
        // Authored fields are in place before the panel wakes.
        go.SetActive(false);
        var back = UIBuilder.Shape(rect, UIPalette.Paper, ImageShape.RoundedRect, BalanceSize.Y * 0.5f);
        back.raycastTarget = false;
        UIBuilder.SoftShadow(go, 8f, 20f);

        var icon = UIBuilder.Rect(rect, "Icon", new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(60f, 2f)).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var amount = UIBuilder.Label(rect, "Amount", "0", 62, UIPalette.Ink, new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), new Vector2(45f, 2f));
        amount.horizontalOverflow = HorizontalWrapMode.Wrap;
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 36;
        amount.resizeTextMaxSize = 62;

        var panel = go.AddComponent<CurrencyUIPanelSimple>();
        panel.currencyType = currencyType;
        panel.text = UITextElement.Of(amount);
        panel.icon = UIImageElement.Of(icon);
        go.SetActive(true);
        return panel;
    }

    /// <summary>
    /// A chunky button with the price and the currency's icon that charges the price when tapped;
    /// it greys out (colour mode) while the balance does not cover the price. Call
    /// <see cref="UICurrencyButton.Init(int, CurrencyType)"/> (a holder does) to set the price.
    /// </summary>
    public static UICurrencyButton PriceButton(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position, CurrencyType currencyType)
    {
        var button = UIBuilder.Button(parent, name, string.Empty, anchor, size, position, UIPalette.Go, UIPalette.GoDeep);
        var go = button.gameObject;
        go.SetActive(false);
        var body = (RectTransform)button.transform.GetChild(0);
        var bodyImage = body.gameObject.GetComponent<Image>()!;

        var content = UIBuilder.Stretch(body, "Text And Icon");
        var group = content.gameObject.AddComponent<CanvasGroup>();
        var icon = UIBuilder.Rect(content, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.55f, size.Y * 0.55f), new Vector2(-size.X * 0.22f, 4f)).gameObject.AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var label = UIBuilder.Label(content, "Price", string.Empty, (int)(size.Y * 0.42f), UIPalette.Paper, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.6f, size.Y), new Vector2(size.X * 0.1f, 4f));
        var drop = label.gameObject.AddComponent<Shadow>();
        drop.effectColor = UIPalette.GoDeep;
        drop.effectDistance = new Vector2(0f, -5f);

        var charge = go.AddComponent<UICurrencyButton>();
        charge.currencyType = currencyType;
        charge.disableMode = UICurrencyButton.DisableMode.Color;
        charge.activeButtonColor = UIPalette.Go;
        charge.disabledButtonColor = UIPalette.Off;
        charge.button = UIButtonElement.Of(button);
        charge.buttonImage = UIImageElement.Of(bodyImage);
        charge.buttonText = UITextElement.Of(label);
        charge.currencyImage = UIImageElement.Of(icon);
        charge.textAndIconCanvasGroup = UICanvasGroupElement.Of(group);
        go.SetActive(true);
        return charge;
    }
}
