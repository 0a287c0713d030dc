using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Stage;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Layout;

/// <summary>The menu canvas as built: its manager and the layers pages and popups go in, bottom to top.</summary>
public sealed class MenuCanvas
{
    internal MenuCanvas(Canvas canvas, UIManager manager, Transform pages, Transform overlay, Transform popups, CameraFlash flash)
    {
        this.canvas = canvas;
        this.manager = manager;
        this.pages = pages;
        this.overlay = overlay;
        this.popups = popups;
        this.flash = flash;
    }

    public Canvas canvas { get; }

    public UIManager manager { get; }

    /// <summary>Pages, one per <see cref="Core.MenuPages"/> value.</summary>
    public Transform pages { get; }

    /// <summary>Over the pages and under the popups: the screen flash and the double-tap hint.</summary>
    public Transform overlay { get; }

    public Transform popups { get; }

    public CameraFlash flash { get; }
}
