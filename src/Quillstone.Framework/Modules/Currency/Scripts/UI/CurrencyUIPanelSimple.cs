/*
 * Binds a text element and an icon to one currency. Init looks the currency up, draws it once and
 * subscribes through Activate; from then on each change event rewrites the text. Disable, which
 * OnDestroy also calls, detaches the handler. Text and Icon tolerate missing elements: reads give
 * an empty string or null, and writes are dropped.
 */
using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>A small balance display: the currency's icon and its amount, following changes while active.</summary>
public sealed class CurrencyUIPanelSimple : Behaviour
{
    public CurrencyType currencyType;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public ITextElement? text;
    public IImageElement? icon;

    private Currency? currency;
    private bool isInitialized;
    private bool isSubscribed;

    public string Text
    {
        get => text?.Text ?? string.Empty;
        set
        {
            if (text != null)
                text.Text = value;
        }
    }

    public string? Icon
    {
        get => icon?.Sprite;
        set
        {
            if (icon != null)
                icon.Sprite = value;
        }
    }

    public IImageElement? Image => icon;

    public Currency? Currency => currency;

    public Transform RectTransform => transform;

    public void Init()
    {
        if (isInitialized)
            return;
        // The currency must be resolved first, because Redraw and Activate do nothing while it is
        // null.
        currency = CurrencyController.GetCurrency(currencyType);
        Icon = currency.Icon;
        isInitialized = true;
        Redraw();
        Activate();
    }

    /// <summary>Switches the panel to another currency.</summary>
    public void Init(CurrencyType type)
    {
        // Disable has to run while the field still holds the old currency, or the handler would
        // stay attached to it. Clearing the flag lets the parameterless Init run again.
        if (isInitialized)
        {
            isInitialized = false;
            Disable();
        }
        currencyType = type;
        Init();
    }

    public void Redraw()
    {
        if (currency != null)
            Text = useFormattedAmount ? currency.AmountFormatted : currency.Amount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes the label only; the currency is untouched, so the next Redraw or change event
    /// replaces this number.
    /// </summary>
    public void SetAmount(int amount, bool format) =>
        Text = format ? CurrencyHelper.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);

    public void Activate()
    {
        // The isSubscribed check keeps repeated calls from attaching the handler twice, which
        // would redraw twice per change.
        if (!updateOnChange || currency == null || isSubscribed)
            return;
        currency.OnCurrencyChanged += OnCurrencyAmountChanged;
        isSubscribed = true;
    }

    public void Disable()
    {
        if (!updateOnChange || currency == null || !isSubscribed)
            return;
        currency.OnCurrencyChanged -= OnCurrencyAmountChanged;
        isSubscribed = false;
    }

    public void OnCurrencyAmountChanged(Currency changed, int difference) =>
        Text = useFormattedAmount ? changed.AmountFormatted : changed.Amount.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        // A panel placed before the currencies exist waits for its page to call Init.
        if (CurrencyController.IsInitialized)
            Init();
    }

    protected override void OnDestroy() => Disable();
}
