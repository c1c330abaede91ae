namespace Quillstone.Engine.UI;

/// <summary>Names UI callbacks in error reports when the listener is not a scene object (a lambda).</summary>
internal sealed class EventSystemContext : Object
{
    public static readonly EventSystemContext Instance = new();

    private EventSystemContext() => name = "UI event listener";
}
