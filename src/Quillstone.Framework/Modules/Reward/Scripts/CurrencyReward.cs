using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>A reward of one or more currency amounts, credited at once or when a coin cloud lands.</summary>
public sealed class CurrencyReward : Reward
{
    public CurrencyData[] currencies = [];

    /// <summary>Credit through a coin cloud instead of at once.</summary>
    public bool spawnCurrencyCloud;

    /// <summary>Which registered cloud flies; the entries may be of any currency.</summary>
    public CurrencyType currencyCloudType;

    public int cloudElementsAmount = 10;
    public Transform? currencyCloudSpawnPoint;
    public Transform? currencyCloudTargetPoint;

    public override void Init()
    {
        for (var i = 0; i < currencies.Length; i++)
        {
            var entry = currencies[i];
            var currency = CurrencyController.GetCurrency(entry.currencyType);
            if (entry.currencyImage != null)
                entry.currencyImage.Sprite = currency.Icon;
            if (entry.amountText != null)
                entry.amountText.Text = entry.GetAmountLabel();
        }
    }

    public override void ApplyReward()
    {
        if (!spawnCurrencyCloud)
        {
            AddCurrencies();
            return;
        }
        if (currencyCloudSpawnPoint == null || currencyCloudTargetPoint == null)
        {
            Debug.LogError("[Currency Reward]: " + name + " flies a coin cloud but has no spawn or target point; the reward is credited at once.");
            AddCurrencies();
            return;
        }
        FloatingCloud.SpawnCurrency(currencyCloudType.ToString(), currencyCloudSpawnPoint, currencyCloudTargetPoint, cloudElementsAmount, string.Empty, AddCurrencies);
    }

    private void AddCurrencies()
    {
        for (var i = 0; i < currencies.Length; i++)
            CurrencyController.Add(currencies[i].currencyType, currencies[i].amount);
    }

    /// <summary>One granted amount and the elements that show it.</summary>
    public sealed class CurrencyData
    {
        public CurrencyType currencyType;
        public int amount;
        public IImageElement? currencyImage;
        public ITextElement? amountText;

        /// <summary>Pattern of the label, {0} standing for the amount.</summary>
        public string textFormating = "x{0}";

        public bool formatTheNumber;

        public CurrencyType CurrencyType => currencyType;

        public int Amount => amount;

        public IImageElement? CurrencyImage => currencyImage;

        public ITextElement? AmountText => amountText;

        public string TextFormating => textFormating;

        public bool FormatTheNumber => formatTheNumber;

        /// <summary>The label: the pattern (or "{0}" when empty) with the amount, suffixed or plain.</summary>
        public string GetAmountLabel()
        {
            var value = formatTheNumber ? CurrencyHelper.Format(amount) : amount.ToString(CultureInfo.InvariantCulture);
            var pattern = string.IsNullOrEmpty(textFormating) ? "{0}" : textFormating;
            return pattern.Replace("{0}", value, StringComparison.Ordinal);
        }
    }
}
