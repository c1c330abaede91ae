using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstone;

/// <summary>
/// The JSON text of a record: one object whose members are named as the record's fields, enums as
/// integers, nested records and arrays as objects and arrays. Records belong to features all over
/// the game and keep private fields, so the contract is built by reflection once per type: public
/// fields and [JsonInclude] private fields; properties and [NonSerialized] fields are left out. A
/// member missing from a text leaves the field at its constructor default.
/// </summary>
internal static class SaveRecordJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Encode(ISaveObject record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>The record in the text, or null for an empty or "null" text. Throws <see cref="JsonException"/> on a bad text.</summary>
    public static T? Decode<T>(string? json)
        where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        return JsonSerializer.Deserialize<T>(json, Options);
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepFieldsOnly);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Save texts are data on disk, not HTML: keep ids and names readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            MaxDepth = 64,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void KeepFieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var member = typeInfo.Properties[i].AttributeProvider;
            var keep = member is FieldInfo field && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
            if (!keep)
                typeInfo.Properties.RemoveAt(i);
        }
    }
}
