using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>Authored currency files and the currency module's settings. Unknown members are errors, so a typo is reported, not ignored.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CurrencyDatabaseLoader.DatabaseFile))]
[JsonSerializable(typeof(CurrencyInitModule))]
internal sealed partial class CurrencyJsonContext : JsonSerializerContext;
