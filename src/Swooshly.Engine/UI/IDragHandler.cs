namespace Swooshly.Engine.UI;

/// <summary>Called every frame the finger moves while dragging this object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
