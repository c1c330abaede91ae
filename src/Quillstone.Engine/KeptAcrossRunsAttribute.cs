namespace Quillstone.Engine;

/// <summary>
/// A class-wide field that <see cref="StaticState"/> leaves as it is when a run ends, for the
/// reason given (an id counter that must never repeat, a cache of immutable data).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptAcrossRunsAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
