using System.Text.Json.Serialization;
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// One currency as authored in the database, with its persisted balance attached by
/// <see cref="CurrencyController.Init(CurrencyDatabase)"/>.
/// </summary>
public sealed class Currency
{
    public CurrencyType currencyType;
    public int defaultAmount;

    /// <summary>Name of the icon sprite.</summary>
    public string? icon;

    public CurrencyData? data = new();
    public FloatingCloudCase floatingCloud = new();

    private Save? save;

    /// <summary>Raised on every change of this currency's balance made through <see cref="CurrencyController"/>.</summary>
    public event CurrencyCallback? OnCurrencyChanged;

    public CurrencyType CurrencyType => currencyType;

    public int DefaultAmount => defaultAmount;

    public string? Icon => icon;

    public CurrencyData? Data => data;

    public FloatingCloudCase FloatingCloud => floatingCloud;

    /// <summary>The saved balance, read and written directly: no event, no save request.</summary>
    public int Amount
    {
        get => RequireSave().Amount;
        set => RequireSave().Amount = value;
    }

    public string AmountFormatted => CurrencyHelper.Format(Amount);

    internal bool HasListeners => OnCurrencyChanged != null;

    public void Init()
    {
        if (data == null)
            Debug.LogError("[Currency Syste]: Currency " + currencyType + " has no display data.");
    }

    public void SetSave(Save save) => this.save = save;

    public void InvokeChangeEvent(int difference) => OnCurrencyChanged?.Invoke(this, difference);

    private Save RequireSave() => save ?? throw new InvalidOperationException("Currency " + currencyType + " has no balance yet: CurrencyController.Init has not run.");

    /// <summary>The persisted balance, record "currency:" + the type's value; −1 until a balance is given.</summary>
    public sealed class Save : ISaveObject
    {
        [JsonInclude]
        private int amount = -1;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public void Flush()
        {
        }
    }

    /// <summary>The currency's coin cloud: whether one is registered, and its look and sounds.</summary>
    public sealed class FloatingCloudCase
    {
        public bool addToCloud;
        public float radius = FloatingCloudSettings.DEFAULT_RADIUS;

        /// <summary>A template that flies instead of the icon; none: the icon flies.</summary>
        public GameObject? specialTemplate;

        public AudioClip? appearAudioClip;
        public AudioClip? collectAudioClip;
    }
}
