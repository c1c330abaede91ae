using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillstone;

/// <summary>Authored settings of the framework's start-up modules. Unknown members are errors, so a typo in the module list is reported, not ignored.</summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(InitializerInitModule))]
[JsonSerializable(typeof(SaveInitModule))]
[JsonSerializable(typeof(TweenInitModule))]
[JsonSerializable(typeof(ScreenSettings))]
[JsonSerializable(typeof(AudioInitModule))]
[JsonSerializable(typeof(HapticInitModule))]
[JsonSerializable(typeof(MonetizationInitModule))]
internal sealed partial class InitModulesJsonContext : JsonSerializerContext;
