namespace Swooshly.Engine.UI;

/// <summary>Called when the finger that dragged this object lifts.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
