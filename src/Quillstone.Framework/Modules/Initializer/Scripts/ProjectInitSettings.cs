/*
 * Turns the JSON module list into live module objects and later runs them. Load reads the text and
 * passes it to Parse, which walks the array and has ParseEntry build each slot through
 * InitModuleRegistry and then validate it. Parsing is all or nothing: the first bad entry ends it
 * with an InvalidDataException, and no list is returned. Init is forgiving instead, since a module
 * that throws while starting does not stop those after it.
 */
using System.Text.Json;
using Quillstone.Engine;

namespace Quillstone;

/// <summary>
/// The authored start-up module list. Stored as JSON in the content folder:
/// <c>{ "modules": [ { "module": "Save Controller", "settings": { "autoSaveDelay": 30 } }, null, ... ] }</c>;
/// a null entry is an empty slot and is skipped.
/// </summary>
public sealed class ProjectInitSettings
{
    /// <summary>The module list's file, relative to the content folder.</summary>
    public const string CONTENT_FILE = "modules/ProjectInitSettings.json";

    public InitModule?[] modules;

    public ProjectInitSettings(params InitModule?[] modules) => this.modules = modules;

    public InitModule?[] Modules => modules;

    /// <summary>The first non-empty module that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetModule<T>()
        where T : InitModule
    {
        // An empty slot fails the type pattern, so it needs no null check. The caller gets the
        // stored instance itself: InitialScene sets the message template on it, and Init later
        // runs that same object.
        foreach (var module in modules)
        {
            if (module is T match)
                return match;
        }
        return null;
    }

    /// <summary>Initialises every non-empty module, strictly in list order. A module that throws is logged and the next one still runs.</summary>
    public void Init(Initializer initializer)
    {
        foreach (var module in modules)
        {
            if (module == null)
                continue;
            try
            {
                module.CreateComponent();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogError("[Initializer]: Module \"" + module.ModuleName + "\" failed to initialise: " + e);
            }
        }
    }

    /// <summary>The module list in the content folder.</summary>
    public static ProjectInitSettings LoadFromContent() => Load(Path.Combine(Application.contentPath, CONTENT_FILE));

    /// <summary>Reads a module list; throws <see cref="InvalidDataException"/> naming the file and the bad member.</summary>
    public static ProjectInitSettings Load(string path) => Parse(ContentJson.ReadText(path, "the start-up module list cannot be read"), path);

    public static ProjectInitSettings Parse(string json, string path)
    {
        JsonDocument document;
        try
        {
            // Comments and trailing commas are accepted here as in InitModulesJsonContext, so the
            // list and the settings inside it follow the same leniency.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(path + ": not valid JSON (line " + (e.LineNumber + 1) + "): " + e.Message, e);
        }
        // Elements read from the document are unusable once it is disposed, so every module must
        // be fully built inside this block.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException(path + ": the root must be an object with a \"modules\" array");
            // A default element has the kind Undefined, so a root of {} fails the array check
            // below just as a wrongly typed "modules" does.
            JsonElement list = default;
            foreach (var member in root.EnumerateObject())
            {
                if (member.NameEquals("modules"))
                    list = member.Value;
                else
                    throw new InvalidDataException(path + ": unknown member \"" + member.Name + "\" (expected only \"modules\")");
            }
            if (list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException(path + ": \"modules\" must be an array");

            var modules = new InitModule?[list.GetArrayLength()];
            var index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                modules[index] = ParseEntry(entry, path, "modules[" + index + "]");
                index++;
            }
            return new ProjectInitSettings(modules);
        }
    }

    private static InitModule? ParseEntry(JsonElement entry, string path, string field)
    {
        if (entry.ValueKind == JsonValueKind.Null)
            return null;
        if (entry.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException(path + ": " + field + " must be an object or null");
        string? name = null;
        JsonElement settings = default;
        foreach (var member in entry.EnumerateObject())
        {
            // A "module" value that is not text, such as 5, matches neither branch and is rejected
            // by the last one.
            if (member.NameEquals("module") && member.Value.ValueKind == JsonValueKind.String)
                name = member.Value.GetString();
            else if (member.NameEquals("settings"))
                settings = member.Value;
            else
                throw new InvalidDataException(path + ": " + field + "." + member.Name + " is not a member of a module entry (expected \"module\" text and \"settings\" object)");
        }
        if (string.IsNullOrEmpty(name))
            throw new InvalidDataException(path + ": " + field + ".module is missing; it names the module, for example \"Save Controller\"");
        // Undefined means "settings" was left out; an empty object then lets the module keep its
        // field defaults. Clone is needed because the temporary document is disposed at the end of
        // this block.
        if (settings.ValueKind == JsonValueKind.Undefined)
        {
            using var empty = JsonDocument.Parse("{}");
            settings = empty.RootElement.Clone();
        }
        InitModule module;
        try
        {
            module = InitModuleRegistry.Create(name, settings);
        }
        catch (KeyNotFoundException e)
        {
            throw new InvalidDataException(path + ": " + field + ".module: " + e.Message, e);
        }
        catch (JsonException e)
        {
            // The exception's path starts with "$" for the settings root: "$.autoSaveDelay"
            // becomes ".autoSaveDelay", giving "modules[0].settings.autoSaveDelay". A bare "$" or
            // no path adds nothing.
            var member = e.Path is { Length: > 1 } p ? p[1..] : string.Empty;
            throw new InvalidDataException(path + ": " + field + ".settings" + member + " (" + name + "): " + e.Message, e);
        }
        // Validate's message is appended straight after ".settings.", so it has to begin with the
        // member's name.
        var problem = module.Validate();
        if (problem != null)
            throw new InvalidDataException(path + ": " + field + ".settings." + problem + " (" + name + ")");
        return module;
    }
}
