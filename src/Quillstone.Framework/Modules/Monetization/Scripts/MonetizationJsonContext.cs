using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>
/// The monetization settings file: members named as the fields, enumerations by name (or their
/// number), colours as { "r", "g", "b", "a" }. Unknown members are errors, so a misspelt setting
/// is reported instead of silently keeping its default.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(MonetizationSettings))]
internal sealed partial class MonetizationJsonContext : JsonSerializerContext;
