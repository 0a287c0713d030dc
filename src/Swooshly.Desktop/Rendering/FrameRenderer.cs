using System.Numerics;
using Raylib_cs;
using Swooshly.Desktop.Hosting;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Draws one frame: the bars beside or above the play area (a blurred, darkened copy of the court
/// stretched over the window), the world through the cameras into the play area (through the
/// blur when the main camera asks for it), then the UI canvas over it, sharp. For a moment after
/// a vibration the play area is drawn nudged sideways.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly BlurShader blurShader;
    private readonly BlurEffect blur;
    private readonly BlurEffect bars;
    private readonly SpriteTextures textures;
    private readonly WorldRenderer world;
    private readonly UiRenderer ui;
    private readonly ArtWarmer warmer;
    private long frames;
    private bool partialClearReady;

    /// <param name="fontPath">The TrueType font; null for Raylib's built-in one.</param>
    /// <param name="resourcesRoot">Where pictures named by resource path live (beside the executable when null).</param>
    public FrameRenderer(string? fontPath, string? resourcesRoot = null)
    {
        fonts = new FontCache(fontPath);
        blurShader = new BlurShader();
        blur = new BlurEffect(blurShader);
        bars = new BlurEffect(blurShader);
        textures = new SpriteTextures(resourcesRoot ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
        world = new WorldRenderer(textures);
        ui = new UiRenderer(textures, fonts);
        warmer = new ArtWarmer(textures, fonts);
    }

    /// <summary>The page the frames after the one shown will show, whose pictures go on the GPU ahead.</summary>
    public Func<Swooshly.Engine.Scene.GameObject?>? shownNext
    {
        get => warmer.shownNext;
        set => warmer.shownNext = value;
    }

    public int worldCommands => world.drawn;

    public int uiCommands => ui.drawn;

    public int rasterised => textures.rasterised;

    public int textureChanges => textures.textureChanges;

    public int fontLoads => fonts.loads;

    public int picturesFromCache => textures.fromCache;

    /// <summary>Keeps rasterised pictures and glyph atlases in <paramref name="dataFolder"/> for the next launch and reads those of earlier ones.</summary>
    public void UsePictureCache(string dataFolder) => textures.cache = fonts.cache = PictureCache.Open(dataFolder);

    public bool blurReady => blur.ready;

    public int blursReused => blur.reused;

    public void Draw(EngineContext context, PlayArea area)
    {
        // The blur's compile waits until the first frame is on screen, unless that frame blurs.
        if (++frames == 2)
        {
            blurShader.Prepare();
        }

        textures.BeginFrame();
        fonts.BeginFrame();
        warmer.Update(context);

        // New lines of text go into their page first: that switches render targets, so before all else.
        ui.Prepare(context);

        var background = WorldRenderer.ToRaylib(WorldRenderer.BackgroundOf(context));
        var nudge = HapticNudge.Offset(context.Clock.unscaledTime - context.Application.lastVibration);
        var hasBars = area.x > 0 || area.y > 0 || area.width < Raylib.GetScreenWidth() || area.height < Raylib.GetScreenHeight();

        // Software GL pays for every pixel: paint the bars only when there are any (or a nudge uncovers an edge).
        if (hasBars && bars.ready)
        {
            DrawBars(context, area, background);
        }
        else if (hasBars || nudge != 0)
        {
            Raylib.ClearBackground(Color.Black);
        }

        area = area with { x = area.x + nudge };
        var (blurSize, halvings) = WorldRenderer.BlurOf(context);
        if (blurSize > 0f && blur.ready)
        {
            var target = new Rectangle(area.x, area.y, area.width, area.height);
            var fingerprint = HashCode.Combine(world.Collect(context), blurSize, halvings, area.width, area.height, Packed(background));
            if (!blur.TryDrawKept(fingerprint, target))
            {
                var (w, h) = blur.Begin(area.width, area.height, halvings);
                Raylib.ClearBackground(background);
                DrawBlurred(w, h);

                // The size is given in pixels of a 1920-pixel-high picture; the blur runs on the small one.
                var spread = MathF.Max(0.5f, blurSize * h / 1920f);
                blur.EndAndDraw(target, spread, fingerprint);
            }
        }
        else
        {
            // A clear of only part of the window is a slower path of the driver, which a software
            // GL compiles when first taken: the first nudge of the picture (a vibration) would pay
            // for it in play. A pixel cleared once behind the loading screen, and covered by the
            // frame's own clear just after, pays for it there.
            if (!partialClearReady && frames >= 2)
            {
                partialClearReady = true;
                Raylib.BeginScissorMode(area.x, area.y, 1, 1);
                Raylib.ClearBackground(background);
                Raylib.EndScissorMode();
            }

            // A clear inside the scissor: the camera's background without blending a rectangle.
            Raylib.BeginScissorMode(area.x, area.y, area.width, area.height);
            Raylib.ClearBackground(background);
            world.Draw(context, new Vector2(area.x, area.y), area.width, area.height);
            Raylib.EndScissorMode();
        }

        ui.SetCanvasScale(context.Ui.scaleFactor);
        ui.Draw(new Vector2(area.x, area.y));
    }

    // The world gathered this frame, into a small picture that is blurred next.
    private void DrawBlurred(int width, int height)
    {
        textures.blurring = true;
        world.DrawCollected(Vector2.Zero, width, height);
        textures.blurring = false;
    }

    /// <summary>
    /// The court behind the bars: the world drawn at an eighth of the play area's size, blurred
    /// wide, stretched to cover the window and darkened; only the bars themselves are painted,
    /// and the picture is kept while the world stays still.
    /// </summary>
    private void DrawBars(EngineContext context, PlayArea area, Color background)
    {
        var sw = Raylib.GetScreenWidth();
        var sh = Raylib.GetScreenHeight();
        var scale = MathF.Max(sw / (float)area.width, sh / (float)area.height);
        var (w, h) = (area.width * scale, area.height * scale);
        var target = new Rectangle((sw - w) / 2f, (sh - h) / 2f, w, h);
        var fingerprint = HashCode.Combine(world.Collect(context), area.width, area.height, Packed(background), sw, sh);
        if (!bars.Keeps(fingerprint))
        {
            var (tw, th) = bars.Begin(area.width, area.height, 3);
            Raylib.ClearBackground(background);
            DrawBlurred(tw, th);
            bars.End(3f, fingerprint);
        }

        // Beside a too-wide area, or above and below a too-tall one.
        if (area.x > 0 || area.width < sw)
        {
            bars.DrawPart(target, new Rectangle(0, 0, area.x, sh), BarTint);
            bars.DrawPart(target, new Rectangle(area.x + area.width, 0, sw - area.x - area.width, sh), BarTint);
        }
        else
        {
            bars.DrawPart(target, new Rectangle(0, 0, sw, area.y), BarTint);
            bars.DrawPart(target, new Rectangle(0, area.y + area.height, sw, sh - area.y - area.height), BarTint);
        }
    }

    // Raylib's colour has no hash of its own: hashing it as it is would box it every frame.
    private static int Packed(Color c) => (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;

    /// <summary>Darkens the court behind the bars so the play area stands out.</summary>
    private static readonly Color BarTint = new(135, 135, 140, 255);

    public void Dispose()
    {
        ui.Dispose();
        textures.Dispose();
        blur.Dispose();
        bars.Dispose();
        blurShader.Dispose();
        fonts.Dispose();
    }
}
