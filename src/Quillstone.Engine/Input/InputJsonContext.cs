using System.Text.Json.Serialization;

namespace Quillstone.Engine.Input;

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(InputActionsFile))]
internal sealed partial class InputJsonContext : JsonSerializerContext
{
}
