namespace Quillstone.Engine.UI;

/// <summary>Marks components that receive pointer events from the event system.</summary>
public interface IEventSystemHandler
{
}
