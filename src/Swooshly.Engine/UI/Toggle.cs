namespace Swooshly.Engine.UI;

/// <summary>
/// An on/off control. Its <see cref="graphic"/> (a check mark) shows only while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool on;
    private ToggleGroup? toggleGroup;

    public UiEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic { get; set; }

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (ReferenceEquals(toggleGroup, value))
            {
                return;
            }

            toggleGroup?.UnregisterToggle(this);
            toggleGroup = value;
            if (value is not null)
            {
                value.RegisterToggle(this);
                if (on)
                {
                    value.NotifyToggleOn(this, true);
                }
            }
        }
    }

    public bool isOn
    {
        get => on;
        set => Set(value, true);
    }

    /// <summary>Changes the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData) => Submit();

    public override void Submit()
    {
        if (IsInteractable())
        {
            isOn = !isOn;
        }
    }

    internal void Set(bool value, bool notify)
    {
        if (!value && on && toggleGroup is not null && !toggleGroup.allowSwitchOff && !toggleGroup.AnyOtherOn(this))
        {
            // The last toggle on in a group that needs one stays on.
            return;
        }

        if (on == value)
        {
            return;
        }

        on = value;
        if (value && toggleGroup is not null)
        {
            toggleGroup.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Turned off by the group because another one came on.</summary>
    internal void TurnOffByGroup(bool notify)
    {
        if (!on)
        {
            return;
        }

        on = false;
        if (notify)
        {
            onValueChanged.Invoke(false);
        }
    }

    internal void ApplyGraphic()
    {
        if (graphic is not null)
        {
            graphic.stateAlpha = on ? 1f : 0f;
        }
    }

    protected override void OnDestroy() => toggleGroup?.UnregisterToggle(this);
}
