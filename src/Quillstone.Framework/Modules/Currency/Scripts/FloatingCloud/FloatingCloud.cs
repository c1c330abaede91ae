using System.Globalization;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The coin clouds: icons that burst out of one element and fly into another before a balance is
/// credited. The page controller holds the authored kinds and calls <see cref="Init"/> once;
/// every currency whose cloud case asks for it gets a kind named after its type.
/// </summary>
public sealed partial class FloatingCloud
{
    private static readonly Dictionary<string, Data> floatingCloudLink = new(StringComparer.Ordinal);
    private static readonly List<Animation> activeClouds = new();

    public Data[] floatingCloudCases = [];

    static FloatingCloud() => StaticState.Register(() =>
    {
        floatingCloudLink.Clear();
        activeClouds.Clear();
    });

    public static IReadOnlyList<Animation> ActiveClouds => activeClouds;

    /// <summary>The kind registered under <paramref name="name"/>, or null.</summary>
    public static Data? GetCase(string name) => floatingCloudLink.TryGetValue(name, out var data) ? data : null;

    public void Init()
    {
        for (var i = 0; i < floatingCloudCases.Length; i++)
            RegisterCase(floatingCloudCases[i]);

        var currencies = CurrencyController.Currencies;
        for (var i = 0; i < currencies.Length; i++)
        {
            var currency = currencies[i];
            var cloudCase = currency.FloatingCloud;
            if (!cloudCase.addToCloud)
                continue;
            var name = currency.CurrencyType.ToString();
            var settings = cloudCase.specialTemplate != null
                ? new FloatingCloudSettings(name, cloudCase.specialTemplate)
                : new FloatingCloudSettings(name, currency.Icon, new Vector2(100f, 100f));
            settings.SetAudio(cloudCase.appearAudioClip, cloudCase.collectAudioClip);
            RegisterCase(settings);
        }
    }

    public static void RegisterCase(FloatingCloudSettings settings) => RegisterCase(new Data
    {
        name = settings.name,
        template = settings.template,
        cloudRadius = settings.cloudRadius,
        appearAudioClip = settings.appearAudioClip,
        collectAudioClip = settings.collectAudioClip,
    });

    public static void RegisterCase(Data data)
    {
        if (floatingCloudLink.ContainsKey(data.name))
        {
            Debug.LogError("Cloud " + data.name + " already registered!");
            return;
        }
        if (data.template == null)
        {
            Debug.LogError("Cloud " + data.name + " has no template; nothing can fly.");
            return;
        }
        data.pool = new Pool(data.template, "FloatingCloud_" + data.name);
        floatingCloudLink.Add(data.name, data);
    }

    /// <summary>
    /// Flies <paramref name="elementsAmount"/> icons of the kind <paramref name="key"/> from one
    /// element to another; <paramref name="onCurrencyHittedTarget"/> runs once, when the first lands.
    /// An unregistered key flies nothing and never calls back. Without the tween engine nothing can
    /// fly either, and the callback runs at once so that a payment is never lost.
    /// </summary>
    public static void SpawnCurrency(string key, Transform rectTransform, Transform targetTransform, int elementsAmount, string text, SimpleCallback? onCurrencyHittedTarget)
    {
        if (!floatingCloudLink.TryGetValue(key, out var data))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Cloud with hash {0} isn't registered!", NameHash.Get(key)));
            return;
        }
        if (Tween.instance == null)
        {
            Debug.LogError("[Floating Cloud]: The tween engine is not running; cloud " + key + " cannot fly and pays at once.");
            onCurrencyHittedTarget?.Invoke();
            return;
        }
        var animation = new Animation(data, rectTransform, targetTransform, elementsAmount, onCurrencyHittedTarget);
        activeClouds.Add(animation);
        animation.Play();
    }

    /// <summary>Stops every running cloud; nothing more is credited through them.</summary>
    public static void Unload()
    {
        for (var i = 0; i < activeClouds.Count; i++)
            activeClouds[i].Clear();
        activeClouds.Clear();
    }

    public static void Clear()
    {
        Unload();
        foreach (var data in floatingCloudLink.Values)
            data.pool.Destroy();
        floatingCloudLink.Clear();
    }

    public static void OnAnimationFinished(Animation animation) => activeClouds.Remove(animation);

    /// <summary>A landed or stopped element goes back to its pool: out of the cloud and switched off.</summary>
    internal static void ReturnToPool(Pool? pool, GameObject element)
    {
        element.transform.SetParent(pool?.ObjectsContainer ?? PoolManager.DefaultContainer, false);
        element.SetActive(false);
    }
}
