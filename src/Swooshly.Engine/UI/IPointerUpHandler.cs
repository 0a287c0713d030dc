namespace Swooshly.Engine.UI;

/// <summary>Called when the finger that pressed this object lifts, wherever it is.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
