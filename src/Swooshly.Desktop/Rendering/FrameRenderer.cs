using Raylib_cs;
using Swooshly.Desktop.Hosting;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Rendering;

/// <summary>Draws one frame: the world through the camera into the play area, then the UI canvas over it.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly BlurEffect blur;

    public FrameRenderer(string? fontPath)
    {
        fonts = new FontCache(fontPath);
        blur = new BlurEffect();
    }

    public void Draw(EngineContext context, PlayArea area)
    {
        _ = context;
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangle(area.x, area.y, area.width, area.height, new Color(40, 60, 90, 255));
        var font = fonts.Get(48 * area.canvasScale, "Swooshly");
        Raylib.DrawTextEx(font, "Swooshly", new System.Numerics.Vector2(area.x + 20, area.y + 20), 48 * area.canvasScale, 0, Color.White);
    }

    public void Dispose()
    {
        blur.Dispose();
        fonts.Dispose();
    }
}
