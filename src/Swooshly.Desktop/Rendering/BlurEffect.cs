using System.Numerics;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The camera's blur: the world is drawn straight into a texture smaller than the play area
/// (halved as many times as the camera allows, once by default), blurred across then down with a
/// 13-tap Gaussian (seven bilinear fetches per pass, repeated for wide spreads) and drawn back up
/// over the play area. Drawing
/// and blurring the small picture costs a fraction of a full-size blur, and the blur hides the
/// lower resolution. The UI is drawn afterwards, sharp. The blurred picture is kept with the
/// fingerprint of the world it was made from: while the world behind stays still (a page over a
/// finished run), it is drawn again as it is, with no drawing or blurring.
/// </summary>
internal sealed class BlurEffect : IDisposable
{

    private readonly BlurShader blurShader;
    private RenderTexture2D smallA;
    private RenderTexture2D smallB;
    private int width;
    private int height;
    private int? kept;

    /// <param name="shader">The blur passes, shared by every effect (and owned by whoever made it).</param>
    public BlurEffect(BlurShader shader) => blurShader = shader;

    /// <summary>False when the shader did not compile: the world is then drawn sharp.</summary>
    public bool ready => blurShader.ready;

    /// <summary>
    /// Starts drawing the world into the small texture: the play area divided by 2^<paramref name="halvings"/>
    /// (drawing then starts at 0, 0). Returns the texture's size.
    /// </summary>
    public (int Width, int Height) Begin(int areaWidth, int areaHeight, int halvings)
    {
        var divisor = 1 << Math.Clamp(halvings, 0, 3);
        EnsureSize(Math.Max(1, areaWidth / divisor), Math.Max(1, areaHeight / divisor));
        Raylib.BeginTextureMode(smallA);
        return (width, height);
    }

    /// <summary>Draws the kept picture into <paramref name="target"/> when it was made from the world <paramref name="fingerprint"/> stands for.</summary>
    public bool TryDrawKept(int fingerprint, Rectangle target)
    {
        if (kept != fingerprint || width == 0)
        {
            return false;
        }

        DrawFlipped(smallA.Texture, target);
        reused++;
        return true;
    }

    /// <summary>Pictures drawn again from the kept one instead of blurred anew (the benchmarks report it).</summary>
    public int reused { get; private set; }

    /// <summary>Ends the world, blurs it and draws it into <paramref name="target"/> (window pixels), keeping it for <paramref name="fingerprint"/>.</summary>
    /// <param name="spread">Blur strength in texels of the small picture: 1 is the plain Gaussian, more spreads the taps.</param>
    public void EndAndDraw(Rectangle target, float spread, int fingerprint)
    {
        End(spread, fingerprint);
        DrawFlipped(smallA.Texture, target);
    }

    /// <summary>Whether the kept picture was made from the world <paramref name="fingerprint"/> stands for.</summary>
    public bool Keeps(int fingerprint) => kept == fingerprint && width != 0;

    /// <summary>
    /// Draws, tinted, only the part of the kept picture stretched over <paramref name="target"/>
    /// that falls inside <paramref name="part"/> (window pixels): software GL pays for every pixel.
    /// </summary>
    public void DrawPart(Rectangle target, Rectangle part, Color tint)
    {
        var texture = smallA.Texture;
        var sx = texture.Width / target.Width;
        var sy = texture.Height / target.Height;
        var top = (part.Y - target.Y) * sy;
        var h = part.Height * sy;

        // Stored upside down: the part's rows, counted from the bottom, drawn flipped.
        var source = new Rectangle((part.X - target.X) * sx, texture.Height - top - h, part.Width * sx, -h);
        Raylib.DrawTexturePro(texture, source, part, Vector2.Zero, 0f, tint);
    }

    /// <summary>Ends the world and blurs it (see <see cref="EndAndDraw"/>), keeping it for <paramref name="fingerprint"/>, drawing nothing.</summary>
    public void End(float spread, int fingerprint)
    {
        kept = fingerprint;
        Raylib.EndTextureMode();
        var sw = smallA.Texture.Width;
        var sh = smallA.Texture.Height;

        // Taps further apart than about 1.5 texels would leave ghost copies of thin lines: a wider
        // spread blurs several times with a narrower one (n passes of s/sqrt(n) blur as one of s).
        var passes = Math.Clamp((int)MathF.Ceiling(spread * spread / 2.25f), 1, 4);
        var step = spread / MathF.Sqrt(passes);
        Raylib.BeginShaderMode(blurShader.shader);
        for (var i = 0; i < passes; i++)
        {
            Raylib.SetShaderValue(blurShader.shader, blurShader.directionLocation, new Vector2(step / sw, 0f), ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(smallB);
            DrawFlipped(smallA.Texture, new Rectangle(0, 0, sw, sh));
            Raylib.EndTextureMode();
            Raylib.SetShaderValue(blurShader.shader, blurShader.directionLocation, new Vector2(0f, step / sh), ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(smallA);
            DrawFlipped(smallB.Texture, new Rectangle(0, 0, sw, sh));
            Raylib.EndTextureMode();
        }

        Raylib.EndShaderMode();
    }

    public void Dispose() => Release();

    // Render textures are stored upside down: a negative source height draws them upright.
    private static void DrawFlipped(Texture2D texture, Rectangle target) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), target, Vector2.Zero, 0f, Color.White);

    private void EnsureSize(int w, int h)
    {
        if (w == width && h == height)
        {
            return;
        }

        Release();
        width = w;
        height = h;
        smallA = GpuSurfaces.ColorTarget(w, h);
        smallB = GpuSurfaces.ColorTarget(w, h);
        Raylib.SetTextureFilter(smallA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(smallB.Texture, TextureFilter.Bilinear);
    }

    private void Release()
    {
        if (width == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(smallA);
        Raylib.UnloadRenderTexture(smallB);
        width = height = 0;
        kept = null;
    }
}
