namespace Quillstone.Engine;

/// <summary>Run-time state that a clone of the component starts without (default value, not the template's).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
