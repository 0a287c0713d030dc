using System.Numerics;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// The portrait 9:16 play area inside the window: as tall as the window, centred with side bars
/// when the window is wider; as wide as the window with bars above and below when it is narrower.
/// </summary>
public readonly record struct PlayArea(int x, int y, int width, int height)
{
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

    public bool Contains(Vector2 window) => window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
