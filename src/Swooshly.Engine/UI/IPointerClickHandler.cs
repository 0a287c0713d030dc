namespace Swooshly.Engine.UI;

/// <summary>Called when a finger lifts over the object it pressed, without having dragged.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
