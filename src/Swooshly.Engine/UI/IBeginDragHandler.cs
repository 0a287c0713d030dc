namespace Swooshly.Engine.UI;

/// <summary>Called once the finger has moved past the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
