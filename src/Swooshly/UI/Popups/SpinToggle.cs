using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Popups;

/// <summary>
/// One background track's toggle in the sound popup: its caption takes the selected colour while
/// the toggle is on, and switching it on plays that track and stores the choice.
/// </summary>
public class SpinToggle : Behaviour
{
    public Text? label;
    public Toggle? toggleRef;
    public Color selectedColor = Color.white;
    public Color deselectedColor = Color.white;

    public void InitToggle(Color _select, Color _deselect, bool _isOn)
    {
        selectedColor = _select;
        deselectedColor = _deselect;
        toggleRef = GetComponent<Toggle>();
        if (toggleRef is not null)
        {
            toggleRef.isOn = _isOn;
        }

        ChangeLabelColor(GameManager.Instance?.userData.MusicTrack ?? 0);
    }

    /// <summary>Bound to the toggle's value-changed event with the toggle's track index.</summary>
    public void OnStateChange(int _musicIndex) => ChangeLabelColor(_musicIndex);

    public void ChangeLabelColor(int _musicIndex)
    {
        if (toggleRef is { isOn: true })
        {
            SetColour(selectedColor);
            if (GameManager.Instance is { } game)
            {
                game.userData.MusicTrack = _musicIndex;
                game.audioManager?.ChangeBackgroundMusic(_musicIndex);
            }

            return;
        }

        SetColour(deselectedColor);
    }

    private void SetColour(Color colour)
    {
        if (label is not null)
        {
            label.color = colour;
        }
    }
}
