using System.Numerics;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The camera's blur: the world is drawn straight into a texture smaller than the play area
/// (halved as many times as the camera allows, once by default), blurred across then down with a
/// 9-tap Gaussian (five bilinear fetches per pass, repeated for wide spreads) and drawn back up
/// over the play area. Drawing
/// and blurring the small picture costs a fraction of a full-size blur, and the blur hides the
/// lower resolution. The UI is drawn afterwards, sharp.
/// </summary>
internal sealed class BlurEffect : IDisposable
{

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            vec2 d1 = direction * 1.3846153846;
            vec2 d2 = direction * 3.2307692308;
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270270;
            sum += texture(texture0, fragTexCoord + d1) * 0.3162162162;
            sum += texture(texture0, fragTexCoord - d1) * 0.3162162162;
            sum += texture(texture0, fragTexCoord + d2) * 0.0702702703;
            sum += texture(texture0, fragTexCoord - d2) * 0.0702702703;
            finalColor = sum * colDiffuse * fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int directionLocation;
    private RenderTexture2D smallA;
    private RenderTexture2D smallB;
    private int width;
    private int height;

    public BlurEffect()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        directionLocation = Raylib.GetShaderLocation(shader, "direction");
        ready = Raylib.IsShaderValid(shader);
    }

    /// <summary>False when the shader did not compile: the world is then drawn sharp.</summary>
    public bool ready { get; }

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

    /// <summary>Ends the world, blurs it and draws it into <paramref name="target"/> (window pixels).</summary>
    /// <param name="spread">Blur strength in texels of the small picture: 1 is the plain Gaussian, more spreads the taps.</param>
    public void EndAndDraw(Rectangle target, float spread)
    {
        Raylib.EndTextureMode();
        var sw = smallA.Texture.Width;
        var sh = smallA.Texture.Height;

        // Wide spreads would leave ghost copies of thin lines between the sparse taps: blur several
        // times with a narrower spread instead (n passes of spread s/sqrt(n) blur as much as one of s).
        var passes = Math.Clamp((int)MathF.Ceiling(spread * spread), 1, 4);
        var step = spread / MathF.Sqrt(passes);
        Raylib.BeginShaderMode(shader);
        for (var i = 0; i < passes; i++)
        {
            Raylib.SetShaderValue(shader, directionLocation, new Vector2(step / sw, 0f), ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(smallB);
            DrawFlipped(smallA.Texture, new Rectangle(0, 0, sw, sh));
            Raylib.EndTextureMode();
            Raylib.SetShaderValue(shader, directionLocation, new Vector2(0f, step / sh), ShaderUniformDataType.Vec2);
            Raylib.BeginTextureMode(smallA);
            DrawFlipped(smallB.Texture, new Rectangle(0, 0, sw, sh));
            Raylib.EndTextureMode();
        }

        Raylib.EndShaderMode();

        DrawFlipped(smallA.Texture, target);
    }

    public void Dispose()
    {
        Release();
        if (ready)
        {
            Raylib.UnloadShader(shader);
        }
    }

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
        smallA = Raylib.LoadRenderTexture(w, h);
        smallB = Raylib.LoadRenderTexture(w, h);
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
    }
}
