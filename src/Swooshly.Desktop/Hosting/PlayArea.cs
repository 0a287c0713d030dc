using System.Numerics;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// The portrait 9:16 play area inside the window: as tall as the window, centred with side bars
/// when the window is wider; as wide as the window with bars above and below when it is narrower.
/// The UI canvas (1080 × 1920 reference units, origin top left) is scaled to the area's height.
/// </summary>
public readonly record struct PlayArea(int x, int y, int width, int height)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static PlayArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(windowWidth, 1);
        windowHeight = Math.Max(windowHeight, 1);
        var height = windowHeight;
        var width = (int)Math.Round(height * 9.0 / 16.0);
        if (width > windowWidth)
        {
            width = windowWidth;
            height = (int)Math.Round(width * 16.0 / 9.0);
        }

        return new PlayArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float canvasScale => height / CanvasHeight;

    public Vector2 CanvasToWindow(Vector2 canvas) => new(x + (canvas.X * canvasScale), y + (canvas.Y * canvasScale));

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - x) / canvasScale, (window.Y - y) / canvasScale);

    public bool Contains(Vector2 window) => window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
