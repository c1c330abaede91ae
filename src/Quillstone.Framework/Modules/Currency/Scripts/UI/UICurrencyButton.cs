/*
 * Ties a button's look and its tap to one currency and a price. Init sets the price, hooks the
 * click and subscribes to balance changes; each change runs UpdateVisuals, which compares the
 * balance with the price. A tap checks the balance again, charges, and only then raises Purchased.
 * Balance events are followed between OnEnable and OnDisable, while the click hook stays until
 * OnDestroy.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// A button that charges a price in one currency. It follows the balance while enabled: the
/// button is interactable and fully opaque only while the price is affordable.
/// </summary>
public sealed class UICurrencyButton : Behaviour
{
    public const float DISABLED_ALPHA = 0.6f;

    public CurrencyType currencyType;
    public DisableMode disableMode;
    public string? activeButtonSprite;
    public string? disabledButtonSprite;
    public Color activeButtonColor = Color.white;
    public Color disabledButtonColor = Color.gray;
    public IButtonElement? button;
    public IImageElement? buttonImage;
    public ITextElement? buttonText;
    public IImageElement? currencyImage;
    public ICanvasGroupElement? textAndIconCanvasGroup;

    private int currentPrice;
    private Currency? currency;
    private bool isSubscribed;
    private bool isListening;

    /// <summary>Raised after a successful charge.</summary>
    public event SimpleCallback? Purchased;

    public enum DisableMode
    {
        Sprite = 0,
        Color = 1,
    }

    public int CurrentPrice => currentPrice;

    public bool IsSpriteMode() => disableMode == DisableMode.Sprite;

    public bool IsColorMode() => disableMode == DisableMode.Color;

    /// <summary>
    /// Uses the currency already set in the currencyType field.
    /// </summary>
    public void Init(int price) => Init(price, currencyType);

    public void Init(int price, CurrencyType type)
    {
        currencyType = type;
        currency = CurrencyController.GetCurrency(type);

        // One listener however often the button is set up, so a tap never charges twice.
        if (button != null && !isListening)
        {
            button.Clicked += OnButtonClicked;
            isListening = true;
        }

        // The price must be stored before UpdateVisuals below, which compares the balance with it.
        currentPrice = price;
        if (currencyImage != null)
            currencyImage.Sprite = currency.Icon;

        // The label shows what the tap costs.
        if (buttonText != null)
            buttonText.Text = CurrencyHelper.Format(price);

        Subscribe();
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (currency == null)
            return;
        // An exact match is enough: at price 50, a balance of 50 enables the button, while 49
        // disables it and fades the text and icon group to 0.6.
        var affordable = currency.Amount >= currentPrice;
        if (button != null)
            button.Interactable = affordable;
        if (textAndIconCanvasGroup != null)
            textAndIconCanvasGroup.Alpha = affordable ? 1f : DISABLED_ALPHA;
        if (buttonImage == null)
            return;
        if (IsSpriteMode())
            buttonImage.Sprite = affordable ? activeButtonSprite : disabledButtonSprite;
        else if (IsColorMode())
            buttonImage.Color = affordable ? activeButtonColor : disabledButtonColor;
    }

    public void Subscribe()
    {
        // OnEnable can come before Init, when there is no currency yet; the call then does nothing
        // and Init subscribes later. The flag keeps the handler attached only once.
        if (isSubscribed || currency == null)
            return;
        isSubscribed = true;
        currency.OnCurrencyChanged += OnCurrencyChanged;
    }

    public void Unsubscribe()
    {
        if (!isSubscribed || currency == null)
            return;
        isSubscribed = false;
        currency.OnCurrencyChanged -= OnCurrencyChanged;
    }

    public void OnCurrencyChanged(Currency changed, int difference) => UpdateVisuals();

    /// <summary>The tap: charges the price when the balance covers it, then reports the purchase.</summary>
    public void OnButtonClicked()
    {
        // Vibration and sound answer the tap before the balance check, so they also play when the
        // purchase is refused.
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        var clips = AudioController.AudioClips;
        if (clips?.buttonSound != null)
            AudioController.PlaySound(clips.buttonSound, 1f, 1f);
        // Asks the controller at the moment of the tap instead of relying on the button's last
        // drawn state.
        if (!CurrencyController.HasAmount(currencyType, currentPrice))
            return;
        // The charge comes before the event, so Purchased handlers run with the price already
        // paid.
        CurrencyController.Substract(currencyType, currentPrice);
        Purchased?.Invoke();
    }

    protected override void OnEnable()
    {
        Subscribe();
        // The balance may have changed while the button was disabled and unsubscribed, so the look
        // is computed afresh.
        UpdateVisuals();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        // Only OnDestroy removes the click handler; disabling leaves it attached, which is why
        // Init checks isListening before adding it.
        if (button != null && isListening)
            button.Clicked -= OnButtonClicked;
    }
}
