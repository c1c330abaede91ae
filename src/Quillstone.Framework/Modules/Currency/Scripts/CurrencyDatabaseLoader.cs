/*
 * Turns authored JSON into the Currency objects that CurrencyController.Init later gives their
 * balances. LoadFromContent and Load only find and read the text; Parse does the work, first
 * deserializing into the nested file classes, then checking each row and copying it into a new
 * Currency. The first bad row stops the load, so a caller gets a whole database or an exception.
 */
using System.Text.Json.Serialization;
using Quillstone.Engine;
using Quillstone.Engine.Audio;

namespace Quillstone;

/// <summary>
/// Reads the currency database from content. A bad file throws an <see cref="InvalidDataException"/>
/// whose message starts with the file and the field.
/// </summary>
public static class CurrencyDatabaseLoader
{
    public static CurrencyDatabase LoadFromContent() => Load(Path.Combine(Application.contentPath, CurrencyDatabase.CONTENT_FILE));

    public static CurrencyDatabase Load(string path) => Parse(ContentJson.ReadText(path), path);

    public static CurrencyDatabase Parse(string json, string path)
    {
        var file = ContentJson.Deserialize(json, path, CurrencyJsonContext.Default.DatabaseFile);
        // The key may be present yet null, which JsonRequired lets through, so null and an empty
        // list are both refused here.
        if (file?.currencies == null || file.currencies.Length == 0)
            throw ContentJson.Error(path, "currencies", "needs at least one currency");

        var currencies = new Currency[file.currencies.Length];
        for (var i = 0; i < currencies.Length; i++)
        {
            var field = "currencies[" + i + "]";
            var row = file.currencies[i] ?? throw ContentJson.Error(path, field, "is null");
            // The string enum converter also accepts numbers, so a currencyType of 7 deserializes
            // and is caught only here. Two rows of one type pass; CurrencyController.Init logs
            // those.
            if (!Enum.IsDefined(row.currencyType))
                throw ContentJson.Error(path, field + ".currencyType", "is not a currency (known: " + string.Join(", ", Enum.GetNames<CurrencyType>()) + ")");
            if (row.defaultAmount < 0)
                throw ContentJson.Error(path, field + ".defaultAmount", "must be 0 or more, was " + row.defaultAmount);
            var cloud = row.floatingCloud ?? new CloudFile();
            // NaN compares false with 0, so the sign test alone would let it through; a radius of
            // 0 is accepted.
            if (!float.IsFinite(cloud.radius) || cloud.radius < 0f)
                throw ContentJson.Error(path, field + ".floatingCloud.radius", "must be a distance of 0 or more");
            // A missing data object means displayAlways is false. The file has no field for
            // specialTemplate, which stays null.
            currencies[i] = new Currency
            {
                currencyType = row.currencyType,
                defaultAmount = row.defaultAmount,
                icon = row.icon,
                data = new CurrencyData { displayAlways = row.data?.displayAlways ?? false },
                floatingCloud = new Currency.FloatingCloudCase
                {
                    addToCloud = cloud.addToCloud,
                    radius = cloud.radius,
                    appearAudioClip = ReadClip(cloud.appearAudioClip, path, field + ".floatingCloud.appearAudioClip"),
                    collectAudioClip = ReadClip(cloud.collectAudioClip, path, field + ".floatingCloud.collectAudioClip"),
                },
            };
        }
        return new CurrencyDatabase { currencies = currencies };
    }

    /// <summary>A sound file relative to the content folder, or none.</summary>
    private static AudioClip? ReadClip(string? file, string path, string field)
    {
        if (string.IsNullOrWhiteSpace(file))
            return null;
        // An IO or invalid-data failure is rethrown under the field that named the clip; other
        // exception types pass through unchanged.
        try
        {
            return AudioClip.Load(file);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            throw ContentJson.Error(path, field, e.Message);
        }
    }

    internal sealed class DatabaseFile
    {
        [JsonRequired]
        public CurrencyFile?[]? currencies { get; set; }
    }

    internal sealed class CurrencyFile
    {
        /// <summary>
        /// Required because a missing key would otherwise leave the value 0, which is Coins.
        /// </summary>
        [JsonRequired]
        public CurrencyType currencyType { get; set; }

        public int defaultAmount { get; set; }

        public string? icon { get; set; }

        public DataFile? data { get; set; }

        public CloudFile? floatingCloud { get; set; }
    }

    internal sealed class DataFile
    {
        public bool displayAlways { get; set; }
    }

    internal sealed class CloudFile
    {
        public bool addToCloud { get; set; }

        public float radius { get; set; } = FloatingCloudSettings.DEFAULT_RADIUS;

        public string? appearAudioClip { get; set; }

        public string? collectAudioClip { get; set; }
    }
}
