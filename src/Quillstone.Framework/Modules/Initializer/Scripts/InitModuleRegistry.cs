using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone;

/// <summary>
/// The module types the authored module list may name, by their registration path. The
/// framework's own modules are registered here; a module defined elsewhere registers itself
/// with its source-generated settings contract before the initial scene is built:
/// <c>InitModuleRegistry.Register(MyJsonContext.Default.MyInitModule)</c>.
/// </summary>
public static class InitModuleRegistry
{
    private static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    static InitModuleRegistry()
    {
        Register(InitModulesJsonContext.Default.InitializerInitModule);
        Register(InitModulesJsonContext.Default.SaveInitModule);
        Register(InitModulesJsonContext.Default.TweenInitModule);
        Register(InitModulesJsonContext.Default.ScreenSettings);
        Register(InitModulesJsonContext.Default.AudioInitModule);
        Register(InitModulesJsonContext.Default.HapticInitModule);
        Register(CurrencyJsonContext.Default.CurrencyInitModule);
        Register(InitModulesJsonContext.Default.MonetizationInitModule);
    }

    /// <summary>Registers a module type under the path of its <see cref="RegisterModuleAttribute"/>.</summary>
    public static void Register<T>(JsonTypeInfo<T> settingsContract)
        where T : InitModule
    {
        ArgumentNullException.ThrowIfNull(settingsContract);
        var attribute = typeof(T).GetCustomAttribute<RegisterModuleAttribute>()
            ?? throw new ArgumentException(typeof(T).Name + " has no [RegisterModule] entry", nameof(settingsContract));
        lock (gate)
        {
            if (entries.TryGetValue(attribute.Path, out var existing) && existing.Type != typeof(T))
                throw new ArgumentException("module path \"" + attribute.Path + "\" is taken by " + existing.Type.Name + ", cannot register " + typeof(T).Name, nameof(settingsContract));
            entries[attribute.Path] = new Entry(typeof(T), attribute, element => element.Deserialize(settingsContract));
        }
    }

    public static bool IsRegistered(string path)
    {
        lock (gate)
            return entries.ContainsKey(path);
    }

    /// <summary>The registration entries, in listing order: core first, then by order, highest first.</summary>
    public static IReadOnlyList<RegisterModuleAttribute> Registered()
    {
        lock (gate)
        {
            return entries.Values.Select(e => e.Attribute)
                .OrderByDescending(a => a.Core).ThenByDescending(a => a.Order).ThenBy(a => a.Path, StringComparer.Ordinal)
                .ToArray();
        }
    }

    /// <summary>Builds the module named <paramref name="path"/> from its authored settings; throws <see cref="JsonException"/> on bad settings, <see cref="KeyNotFoundException"/> on an unknown name.</summary>
    internal static InitModule Create(string path, JsonElement settings)
    {
        Entry entry;
        lock (gate)
        {
            if (!entries.TryGetValue(path, out entry!))
                throw new KeyNotFoundException("\"" + path + "\" is not a known module (known: " + string.Join(", ", entries.Keys.Order(StringComparer.Ordinal)) + ")");
        }
        return entry.Read(settings) ?? throw new JsonException("the settings are null");
    }

    private sealed record Entry(Type Type, RegisterModuleAttribute Attribute, Func<JsonElement, InitModule?> Read);
}
