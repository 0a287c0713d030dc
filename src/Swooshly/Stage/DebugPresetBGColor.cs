using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Stage;

/// <summary>A debug swatch: a click gives the background tiles its colour.</summary>
public sealed class DebugPresetBGColor : Behaviour
{
    public Image? image;

    public void OnClick()
    {
        if (image is not null)
        {
            GameManager.Instance?.DebugChangeEnvironmentColor(image.color);
        }
    }
}
