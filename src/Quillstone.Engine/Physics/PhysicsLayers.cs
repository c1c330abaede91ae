/*
 * Holds 32 layer names and, per layer, a 32-bit mask of the layers it collides with. The lookups
 * and SetIgnore first call EnsureLoaded, which fills both tables from the layer file or with
 * defaults, then returns at once on later calls. Parse builds new arrays and Load copies them in
 * after the whole text has passed, so bad content leaves the tables as they were. Load,
 * SetDefaults and SetIgnore raise MatrixVersion, which PhysicsWorld compares with its own copy to
 * learn that existing contacts need checking.
 */
using System.Text.Json;

namespace Quillstone.Engine.Physics;

/// <summary>
/// The 32 physics layers: their names from content/physics/layers.json and which pairs collide.
/// Loaded on first use in a run; <see cref="Physics.IgnoreLayerCollision"/> edits the live matrix.
/// </summary>
internal static class PhysicsLayers
{
    public const int COUNT = 32;
    public const string FILE = "physics/layers.json";

    private static readonly string[] names = new string[COUNT];

    // Bit j of masks[i] is set when layer i collides with layer j; kept symmetric.
    private static readonly uint[] masks = new uint[COUNT];
    private static bool loaded;

    static PhysicsLayers() => StaticState.Register(Reset);

    /// <summary>Grows whenever the matrix changes, so the physics world can drop contacts that are now ignored.</summary>
    [field: KeptAcrossRuns("it only grows, so a physics world never mistakes a new matrix for the one it saw")]
    public static int MatrixVersion { get; private set; }

    /// <summary>
    /// Returns -1 for a null, empty or unknown name. Without the empty check, an empty name would
    /// match the first unnamed layer. The comparison is exact, so case matters.
    /// </summary>
    public static int NameToLayer(string layerName)
    {
        EnsureLoaded();
        if (string.IsNullOrEmpty(layerName))
            return -1;
        for (var i = 0; i < COUNT; i++)
        {
            if (names[i] == layerName)
                return i;
        }
        return -1;
    }

    public static string LayerToName(int layer)
    {
        EnsureLoaded();
        // The cast turns a negative number into a huge one, so one comparison rejects both ends:
        // -1 becomes 4294967295. An unnamed layer also gives an empty text.
        return (uint)layer < COUNT ? names[layer] : string.Empty;
    }

    /// <summary>
    /// Both layers must be 0..31. A bad first one throws from the array, but C# uses the low five
    /// bits of a shift count, so 33 as the second would test layer 1.
    /// </summary>
    public static bool Collides(int a, int b)
    {
        EnsureLoaded();
        return (masks[a] & (1u << b)) != 0;
    }

    /// <summary>The mask of layers that <paramref name="layer"/> collides with.</summary>
    public static uint CollisionMask(int layer)
    {
        EnsureLoaded();
        return masks[layer];
    }

    public static void SetIgnore(int a, int b, bool ignore)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        EnsureLoaded();
        // Both rows are written so the matrix stays symmetric. For layers 8 and 9, bit 9 changes
        // in masks[8] and bit 8 in masks[9]. Passing one layer twice changes whether it collides
        // with itself.
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        // Raised even when the bits already had this value, which costs the physics world one more
        // scan of its contacts.
        MatrixVersion++;
    }

    public static void CheckLayer(int layer, string parameter)
    {
        if ((uint)layer >= COUNT)
            throw new ArgumentOutOfRangeException(parameter, "layer must be 0..31, was " + layer);
    }

    public static void EnsureLoaded()
    {
        if (loaded)
            return;
        var path = Path.Combine(Application.contentPath, FILE);
        if (File.Exists(path))
        {
            // If this throws, loaded stays false and the next lookup tries the file again.
            Load(path);
        }
        else
        {
            SetDefaults();
            Debug.LogWarning("[Physics]: no layer file at " + path + "; only the layer \"Default\" exists and every layer collides with every other.");
        }
        loaded = true;
    }

    /// <summary>Reads a layer file; throws <see cref="InvalidDataException"/> naming the file and the field on bad content.</summary>
    public static void Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new InvalidDataException(path + ": cannot be read: " + e.Message, e);
        }
        var table = Parse(text, path);
        Array.Copy(table.Names, names, COUNT);
        Array.Copy(table.Masks, masks, COUNT);
        // Set here too, so a direct call counts as the load and EnsureLoaded does not replace its
        // result.
        loaded = true;
        MatrixVersion++;
    }

    /// <summary>Parses the layer file's text; <paramref name="file"/> names it in errors.</summary>
    public static (string[] Names, uint[] Masks) Parse(string text, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw Bad(file, "(file)", "is not valid JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw Bad(file, "(root)", "must be an object with \"layers\" and \"ignoreCollisions\"");
            // Layer 0 has its name from the start, so the file may leave it out. The masks start
            // with all bits set, so without ignoreCollisions every layer collides with every other
            // and with itself.
            var layerNames = new string[COUNT];
            Array.Fill(layerNames, string.Empty);
            layerNames[0] = "Default";
            var layerMasks = new uint[COUNT];
            Array.Fill(layerMasks, uint.MaxValue);
            // Unknown fields are errors, so a misspelled "ignoreCollisions" stops the load instead
            // of quietly leaving all pairs colliding.
            foreach (var property in root.EnumerateObject())
            {
                if (property.Name is not ("layers" or "ignoreCollisions"))
                    throw Bad(file, property.Name, "is not a known field (expected \"layers\" or \"ignoreCollisions\")");
            }
            if (!root.TryGetProperty("layers", out var layers) || layers.ValueKind != JsonValueKind.Array)
                throw Bad(file, "layers", "must be an array of { \"index\", \"name\" }");
            var seen = new bool[COUNT];
            var i = 0;
            foreach (var entry in layers.EnumerateArray())
            {
                var at = "layers[" + i + "]";
                if (entry.ValueKind != JsonValueKind.Object)
                    throw Bad(file, at, "must be an object with \"index\" and \"name\"");
                foreach (var property in entry.EnumerateObject())
                {
                    if (property.Name is not ("index" or "name"))
                        throw Bad(file, at + "." + property.Name, "is not a known field (expected \"index\" or \"name\")");
                }
                if (!entry.TryGetProperty("index", out var indexElement) || indexElement.ValueKind != JsonValueKind.Number || !indexElement.TryGetInt32(out var index))
                    throw Bad(file, at + ".index", "must be a whole number 0..31");
                if ((uint)index >= COUNT)
                    throw Bad(file, at + ".index", "must be 0..31, was " + index);
                if (!entry.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(nameElement.GetString()))
                    throw Bad(file, at + ".name", "must be a non-empty text");
                var name = nameElement.GetString()!;
                if (seen[index])
                    throw Bad(file, at + ".index", "layer " + index + " is named twice");
                if (index == 0 && name != "Default")
                    throw Bad(file, at + ".name", "layer 0 is always \"Default\", was \"" + name + "\"");
                // "Default" already sits in slot 0, so no other layer can take it, even when the
                // file does not list layer 0. Layer 0 skips this search because it would find its
                // own name.
                if (index != 0 && Array.IndexOf(layerNames, name) >= 0)
                    throw Bad(file, at + ".name", "\"" + name + "\" names two layers");
                seen[index] = true;
                layerNames[index] = name;
                i++;
            }
            if (root.TryGetProperty("ignoreCollisions", out var ignores))
            {
                if (ignores.ValueKind != JsonValueKind.Array)
                    throw Bad(file, "ignoreCollisions", "must be an array of layer name pairs");
                var p = 0;
                foreach (var pair in ignores.EnumerateArray())
                {
                    var at = "ignoreCollisions[" + p + "]";
                    if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2)
                        throw Bad(file, at, "must be a pair of layer names like [\"A\", \"B\"]");
                    // Names are looked up once the layer list is complete, so the order of the two
                    // fields in the file does not matter.
                    var a = LayerIn(layerNames, pair[0], file, at + "[0]");
                    var b = LayerIn(layerNames, pair[1], file, at + "[1]");
                    layerMasks[a] &= ~(1u << b);
                    layerMasks[b] &= ~(1u << a);
                    p++;
                }
            }
            return (layerNames, layerMasks);
        }
    }

    private static int LayerIn(string[] layerNames, JsonElement element, string file, string at)
    {
        if (element.ValueKind != JsonValueKind.String)
            throw Bad(file, at, "must be a layer name");
        var name = element.GetString()!;
        // An empty name must not reach the search: unnamed slots hold empty strings, and the first
        // of them would match.
        var index = string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(layerNames, name);
        if (index < 0)
            throw Bad(file, at, "\"" + name + "\" is not a layer named in \"layers\"");
        return index;
    }

    private static InvalidDataException Bad(string file, string field, string problem) => new(file + ": " + field + ": " + problem);

    private static void SetDefaults()
    {
        Array.Fill(names, string.Empty);
        names[0] = "Default";
        Array.Fill(masks, uint.MaxValue);
        MatrixVersion++;
    }

    /// <summary>
    /// Clearing the flag makes the next lookup read the file again, which drops edits made through
    /// SetIgnore. The defaults hold until then.
    /// </summary>
    private static void Reset()
    {
        loaded = false;
        SetDefaults();
    }
}
