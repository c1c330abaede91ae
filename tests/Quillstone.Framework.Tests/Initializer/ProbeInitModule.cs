using System.Text.Json.Serialization;
using Quillstone.Engine;

namespace Quillstone.Framework.Tests.Initializer;

/// <summary>A start-up module that logs when it runs and what it could see of the modules before it.</summary>
[RegisterModule("Test Probe")]
public sealed class ProbeInitModule : InitModule
{
    public string label = string.Empty;

    public override string ModuleName => "Test Probe";

    public override void CreateComponent() =>
        Debug.Log("[Probe]: " + label + " initialised; save loaded " + SaveController.IsSaveLoaded + ", sleep timeout " + Screen.sleepTimeout);
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProbeInitModule))]
internal sealed partial class ProbeJsonContext : JsonSerializerContext;
