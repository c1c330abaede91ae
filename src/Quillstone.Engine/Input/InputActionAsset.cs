/*
 * Holds the game's input actions and builds them from JSON. LoadFromContent resolves a path under
 * the content folder and calls Load, which reads the text and passes it to FromJson; that
 * deserialises into plain file objects, checks them in document order and adds maps and actions as
 * it goes. The first bad entry throws, so a caller gets a finished asset or none. Lookups ignore
 * case, and Enable and Disable pass the call on to the maps.
 */
using System.Text.Json;

namespace Quillstone.Engine.Input;

/// <summary>
/// The authored input actions: maps of actions read from a JSON file in the content folder
/// (input/actions.json). A bad file is rejected with its path and the offending member.
/// </summary>
public sealed class InputActionAsset
{
    /// <summary>The game's actions file, relative to the content folder.</summary>
    public const string DEFAULT_PATH = "input/actions.json";

    private readonly List<InputActionMap> maps = new();

    public InputActionAsset(string name) => this.name = name;

    public string name { get; }

    /// <summary>
    /// A live view of the list, so maps added later show up in a reference taken earlier.
    /// </summary>
    public IReadOnlyList<InputActionMap> actionMaps => maps;

    public InputActionMap AddActionMap(string mapName)
    {
        // Names clash regardless of case ("Menu" and "menu"), because FindActionMap would only
        // ever return the first of the two.
        if (FindActionMap(mapName) != null)
            throw new ArgumentException("asset '" + name + "' already has a map named '" + mapName + "'", nameof(mapName));
        var map = new InputActionMap(mapName) { asset = this };
        maps.Add(map);
        return map;
    }

    public InputActionMap? FindActionMap(string mapName)
    {
        foreach (var map in maps)
        {
            if (string.Equals(map.name, mapName, StringComparison.OrdinalIgnoreCase))
                return map;
        }
        return null;
    }

    /// <summary>Finds "Action" in any map or "Map/Action"; null when missing unless <paramref name="throwIfNotFound"/>.</summary>
    public InputAction? FindAction(string actionNameOrPath, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(actionNameOrPath);
        // Only the first slash splits: "Player/Move/Up" looks for "Move/Up" in map "Player". An
        // action whose own name holds a slash is therefore reachable only with its map in front.
        var slash = actionNameOrPath.IndexOf('/', StringComparison.Ordinal);
        InputAction? found = null;
        if (slash >= 0)
        {
            found = FindActionMap(actionNameOrPath[..slash])?.FindAction(actionNameOrPath[(slash + 1)..]);
        }
        else
        {
            // Maps are searched in the order they were added and the first match wins. If two maps
            // both have "Click", the later one needs the "Map/Click" form.
            foreach (var map in maps)
            {
                found = map.FindAction(actionNameOrPath);
                if (found != null)
                    break;
            }
        }
        if (found == null && throwIfNotFound)
            throw new ArgumentException("no action '" + actionNameOrPath + "' in input actions '" + name + "'", nameof(actionNameOrPath));
        return found;
    }

    public void Enable()
    {
        foreach (var map in maps)
            map.Enable();
    }

    public void Disable()
    {
        foreach (var map in maps)
            map.Disable();
    }

    /// <summary>Loads the game's actions file from the content folder.</summary>
    public static InputActionAsset LoadFromContent(string relativePath = DEFAULT_PATH) =>
        Load(Path.Combine(Application.contentPath, relativePath));

    public static InputActionAsset Load(string path)
    {
        // The absolute path goes into each error, so a wrong working directory or content folder
        // shows up in the message.
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            throw new FileNotFoundException("input actions file not found: " + full, full);
        return FromJson(File.ReadAllText(full), full);
    }

    /// <summary>Parses actions JSON; <paramref name="source"/> names the file in errors.</summary>
    public static InputActionAsset FromJson(string json, string source)
    {
        InputActionsFile? file;
        try
        {
            // InputJsonContext skips comments and allows trailing commas but disallows unknown
            // members, so a misspelt member arrives here as a JsonException and is rethrown with
            // the file's path.
            file = JsonSerializer.Deserialize(json, InputJsonContext.Default.InputActionsFile);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("input actions file '" + source + "': " + e.Message, e);
        }
        // The JSON literal null deserialises to a null object without an exception, so it needs
        // its own check.
        if (file == null)
            throw Bad(source, "$", "the file is empty (null)");
        if (file.maps == null || file.maps.Count == 0)
            throw Bad(source, "maps", "at least one action map is needed");
        // Without a name in the file, the asset takes the source's file name: "input/actions.json"
        // gives "actions".
        var asset = new InputActionAsset(string.IsNullOrWhiteSpace(file.name) ? Path.GetFileNameWithoutExtension(source) : file.name);
        for (var m = 0; m < file.maps.Count; m++)
        {
            var mapFile = file.maps[m];
            var mapField = "maps[" + m + "]";
            if (string.IsNullOrWhiteSpace(mapFile.name))
                throw Bad(source, mapField + ".name", "a map needs a name");
            // Tested before AddActionMap, which would throw an ArgumentException that lacks the
            // file and a position such as maps[1].name.
            if (asset.FindActionMap(mapFile.name) != null)
                throw Bad(source, mapField + ".name", "a second map named '" + mapFile.name + "'");
            var map = asset.AddActionMap(mapFile.name);
            if (mapFile.actions == null || mapFile.actions.Count == 0)
                throw Bad(source, mapField + ".actions", "map '" + mapFile.name + "' has no actions");
            for (var a = 0; a < mapFile.actions.Count; a++)
            {
                var actionFile = mapFile.actions[a];
                var field = mapField + ".actions[" + a + "]";
                if (string.IsNullOrWhiteSpace(actionFile.name))
                    throw Bad(source, field + ".name", "an action needs a name");
                if (map.FindAction(actionFile.name) != null)
                    throw Bad(source, field + ".name", "a second action named '" + actionFile.name + "' in map '" + map.name + "'");
                // Enum.TryParse also accepts numerals, so "1" would pass as Button and "7" as an
                // undefined value. IsDefined stops the second and int.TryParse the first. A
                // missing type fails TryParse itself.
                if (!Enum.TryParse<InputActionType>(actionFile.type, ignoreCase: true, out var type) || !Enum.IsDefined(type) ||
                    int.TryParse(actionFile.type, out _))
                    throw Bad(source, field + ".type", "'" + actionFile.type + "' is not one of Value, Button, PassThrough");
                if (actionFile.bindings == null || actionFile.bindings.Count == 0)
                    throw Bad(source, field + ".bindings", "action '" + actionFile.name + "' has no bindings");
                for (var b = 0; b < actionFile.bindings.Count; b++)
                {
                    if (!InputControlPaths.TryParse(actionFile.bindings[b] ?? string.Empty, out var control))
                        throw Bad(source, field + ".bindings[" + b + "]", "unknown control path '" + actionFile.bindings[b] + "' (known: " + InputControlPaths.KnownPaths + ")");
                    var isPosition = InputControlPaths.IsPosition(control);
                    // Button is for controls with a pressed state, which leaves PointerPress,
                    // MouseLeftButton and TouchPress. Value and PassThrough actions may bind any
                    // known control.
                    if (type == InputActionType.Button && (isPosition || control == InputControl.MouseScroll))
                        throw Bad(source, field + ".bindings[" + b + "]", "a Button action cannot bind the value control '" + actionFile.bindings[b] + "'");
                }
                // The parsed control served only for checking; the action receives the path
                // strings, copied into a new array.
                map.AddAction(actionFile.name, type, [.. actionFile.bindings]);
            }
        }
        return asset;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that each caller's throw lets the compiler
    /// see that the path ends there.
    /// </summary>
    private static InvalidDataException Bad(string source, string field, string why) =>
        new("input actions file '" + source + "', " + field + ": " + why);
}
