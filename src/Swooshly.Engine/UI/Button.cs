namespace Swooshly.Engine.UI;

/// <summary>A control that calls <see cref="onClick"/> when a finger presses and lifts over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent onClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Submit();

    public override void Submit()
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
