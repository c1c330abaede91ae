/*
 * Turns the database JSON into a LevelsDatabase in one pass, or throws at the first fault, so a
 * caller gets a complete database or none. Load reads the item catalogue first, then each listed
 * level file in order, and passes both arrays to the result. The catalogue walk takes a callback,
 * which lets Load resolve templates while CheckCatalogue only compares their names under the same
 * rules. Each step passes down a text that locates the value being read, and the error messages
 * are built from it. No state is kept between calls.
 */
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// Loads the level database and its level files from content and checks what play relies on:
/// at least one level, one catalogue entry for every kind, known kinds and types, sane
/// placements. A fault is an <see cref="InvalidDataException"/> naming the file, level and item.
/// </summary>
public static class LevelsDatabaseLoader
{
    /// <summary>The database file, relative to the content folder.</summary>
    public const string DATABASE_FILE = "levels/levels_database.json";

    /// <summary>
    /// Read once because Enum.GetValues builds a new array on each call. Its order is by value, so
    /// when several kinds are missing the lowest number is the one reported.
    /// </summary>
    private static readonly Item[] kinds = Enum.GetValues<Item>();

    /// <summary>Loads from the content folder; <paramref name="templateFor"/> turns a catalogue template name into its template object.</summary>
    public static LevelsDatabase Load(Func<string, GameObject?> templateFor) =>
        Load(Path.Combine(Application.contentPath, DATABASE_FILE), templateFor);

    public static LevelsDatabase Load(string databasePath, Func<string, GameObject?> templateFor)
    {
        var file = ContentJson.Read(databasePath, LevelContentJsonContext.Default.LevelsDatabaseFile);
        var items = ReadCatalogue(file.Items, databasePath, templateFor);
        var levels = ReadLevels(file.Levels, databasePath);
        return new LevelsDatabase(levels, items);
    }

    /// <summary>
    /// Checks the catalogue of a database file without building templates: known kinds, each once,
    /// every kind served, and each entry naming the stock template of its kind.
    /// </summary>
    public static void CheckCatalogue(string databasePath)
    {
        var file = ContentJson.Read(databasePath, LevelContentJsonContext.Default.LevelsDatabaseFile);
        // The walk already covers unknown, repeated and missing kinds, so the callback adds just
        // the name comparison. No template lookup is passed in, which lets this run without any
        // template objects.
        ReadCatalogueEntries(file.Items, databasePath, (where, kind, template) =>
        {
            if (template != ItemTemplates.NameOf(kind))
                throw new InvalidDataException(where + ".template: '" + template + "' is not the template of " + kind + " items ('" + ItemTemplates.NameOf(kind) + "')");
        });
    }

    private static LevelItem[] ReadCatalogue(LevelItemFile?[]? entries, string path, Func<string, GameObject?> templateFor)
    {
        var items = new List<LevelItem>();
        // The callback runs during the walk, once per checked entry, so the list is complete when
        // the walk returns. Items end up in file order, which need not be the numeric order of the
        // kinds.
        ReadCatalogueEntries(entries, path, (where, kind, name) =>
        {
            var template = templateFor(name)
                ?? throw new InvalidDataException(where + ": 'template' names '" + name + "', which is not a known item template");
            var behaviour = template.GetComponent<LevelItemBehaviour>()
                ?? throw new InvalidDataException(where + ": template '" + name + "' has no LevelItemBehaviour");
            // The kind is stated twice, by the entry's partType and by the template's behaviour.
            // An entry for Sphere whose template carries Cube stops here, rather than giving a
            // catalogue that serves the wrong item.
            if (behaviour.item != kind)
                throw new InvalidDataException(where + ": template '" + name + "' makes " + behaviour.item + " items, not " + kind);
            items.Add(new LevelItem(kind, template));
        });
        return items.ToArray();
    }

    /// <summary>Walks the catalogue's entries in order (each checked, then handed to <paramref name="entry"/>), then checks every kind is served.</summary>
    private static void ReadCatalogueEntries(LevelItemFile?[]? entries, string path, Action<string, Item, string> entry)
    {
        if (entries == null)
            throw new InvalidDataException(path + ": 'items' (the item catalogue) is missing");
        // Maps each kind to the index where it first appeared, so a repeat can name both places:
        // the same kind at items[0] and items[3] fails at 3 and points back to 0.
        var seenAt = new Dictionary<Item, int>();
        for (var i = 0; i < entries.Length; i++)
        {
            var where = path + ": items[" + i + "]";
            var row = entries[i] ?? throw new InvalidDataException(where + " is null");
            var kind = ReadKind(row.PartType, where, "partType");
            if (seenAt.TryGetValue(kind, out var first))
                throw new InvalidDataException(where + ": kind " + kind + " is already served by items[" + first + "]; the catalogue holds each kind once");
            seenAt.Add(kind, i);
            if (string.IsNullOrWhiteSpace(row.Template))
                throw new InvalidDataException(where + ": 'template' is missing");
            entry(where, kind, row.Template);
        }
        // Must follow the whole walk, since a kind may be served by the last entry. Together with
        // the duplicate check it leaves exactly one entry per kind; an empty array gets this far
        // and fails on the first kind.
        foreach (var kind in kinds)
        {
            if (!seenAt.ContainsKey(kind))
                throw new InvalidDataException(path + ": 'items' has no entry for kind " + kind + " (" + (int)kind + "); the catalogue must serve every kind");
        }
    }

    private static Level[] ReadLevels(string?[]? files, string path)
    {
        if (files == null || files.Length == 0)
            throw new InvalidDataException(path + ": 'levels' must list at least one level file");
        // Level file names are relative to the database file's own folder, not to the working
        // directory.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var levels = new Level[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(files[i]))
                throw new InvalidDataException(path + ": levels[" + i + "] (level " + (i + 1) + ") names no file");
            levels[i] = ReadLevel(Path.Combine(directory, files[i]!), i + 1);
        }
        return levels;
    }

    /// <summary>Reads one level file; <paramref name="number"/> is its 1-based level number, for messages.</summary>
    public static Level ReadLevel(string path, int number)
    {
        if (!File.Exists(path))
            throw new InvalidDataException(path + " (level " + number + "): the level file does not exist");
        var levelWhere = path + " (level " + number + ")";
        LevelFile file;
        try
        {
            // The filter takes only messages that begin with the path, because the handler cuts
            // off that many characters and puts the path with its level number in front: "a.json:
            // bad" becomes "a.json (level 3): bad". Other exceptions pass through unchanged.
            file = ContentJson.Read(path, LevelContentJsonContext.Default.LevelFile);
        }
        catch (InvalidDataException e) when (e.Message.StartsWith(path, StringComparison.Ordinal))
        {
            // Name the level as well as the file.
            throw new InvalidDataException(levelWhere + e.Message[path.Length..], e.InnerException ?? e);
        }
        // Only an absent list is refused; an empty one gives a level with no items.
        if (file.Items == null)
            throw new InvalidDataException(levelWhere + ": 'items' is missing");
        var items = new ItemSave[file.Items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var where = levelWhere + ", items[" + i + "]";
            var entry = file.Items[i] ?? throw new InvalidDataException(where + " is null");
            var kind = ReadKind(entry.Item, where, "item");
            // The null arm comes first so that the later arms can read the number. Casting an int
            // to an enum succeeds for any value, hence the IsDefined test.
            var type = entry.Type switch
            {
                null => throw new InvalidDataException(where + ": 'type' is missing"),
                var t when Enum.IsDefined((LevelItemBehaviour.ItemType)t.Value) => (LevelItemBehaviour.ItemType)t.Value,
                var t => throw new InvalidDataException(where + ": 'type' is " + t + ", not Normal (0) or Obstacle (1)"),
            };
            items[i] = new ItemSave(
                kind,
                type,
                ContentJson.ReadVector3(entry.Position, where, "position"),
                ContentJson.ReadVector3(entry.Rotation, where, "rotation"),
                ReadScale(entry.Scale, where),
                entry.IsStatic);
        }
        return new Level(items, ReadReward(file.Reward, levelWhere));
    }

    private static Vector3 ReadScale(float[]? values, string where)
    {
        var scale = ContentJson.ReadVector3(values, where, "scale");
        // Written as a negated "all above 0" so that NaN, which fails every comparison, is refused
        // along with zero and negative scales.
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f))
            throw ContentJson.Error(where, "scale", "must be above 0 on every axis, it is " + scale);
        return scale;
    }

    private static CurrencyAmount ReadReward(CurrencyAmountFile? reward, string where)
    {
        // A level file may leave out its reward; it then gets whatever a parameterless Level
        // carries, so the default is defined in one place.
        if (reward == null)
            return new Level().Reward;
        if (reward.CurrencyType is not { } type || !Enum.IsDefined((CurrencyType)type))
            throw new InvalidDataException(where + ": 'reward.currencyType' is " + (reward.CurrencyType?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "missing") + ", not a known currency (Coins 0)");
        // Zero is a valid amount, while a reward that is present but has no amount is an error,
        // not a zero.
        if (reward.Amount is not { } amount || amount < 0)
            throw new InvalidDataException(where + ": 'reward.amount' must be 0 or more, it is " + (reward.Amount?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "missing"));
        return new CurrencyAmount((CurrencyType)type, amount);
    }

    // "Cube 0, Sphere 1, …, LampPost 13", for the message about an unknown kind.
    private static readonly string KnownKinds = string.Join(", ", Enum.GetValues<Item>().Select(k => k + " " + (int)k));

    private static Item ReadKind(int? value, string where, string field)
    {
        // The nullable number keeps an absent field apart from 0, which is itself a kind (Cube)
        // and would otherwise be accepted silently.
        if (value == null)
            throw new InvalidDataException(where + ": '" + field + "' is missing");
        if (!Enum.IsDefined((Item)value.Value))
            throw new InvalidDataException(where + ": '" + field + "' is " + value + ", not a known kind (" + KnownKinds + ")");
        return (Item)value.Value;
    }
}
