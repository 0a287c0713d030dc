namespace Swooshly.Engine.UI;

/// <summary>Marks a component that takes pointer events from the UI.</summary>
public interface IEventSystemHandler
{
}
