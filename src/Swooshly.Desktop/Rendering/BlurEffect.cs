using System.Numerics;
using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The camera's blur: the world is drawn into a texture, copied down to a quarter of its size,
/// blurred across then down with a 9-tap Gaussian (five bilinear fetches per pass) and drawn
/// back up over the play area. Blurring the small copy keeps the cost at a fraction of a
/// full-size blur, and the scale-up smooths it further. The UI is drawn afterwards, sharp.
/// </summary>
internal sealed class BlurEffect : IDisposable
{
    public const int Downscale = 4;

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
    private RenderTexture2D scene;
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

    /// <summary>Starts drawing the world into the full-size texture (world coordinates then start at 0, 0).</summary>
    public void Begin(int areaWidth, int areaHeight)
    {
        EnsureSize(areaWidth, areaHeight);
        Raylib.BeginTextureMode(scene);
    }

    /// <summary>Ends the world, blurs it and draws it into <paramref name="target"/> (window pixels).</summary>
    /// <param name="spread">Blur strength: 1 is the plain Gaussian on the small copy, more spreads the taps.</param>
    public void EndAndDraw(Rectangle target, float spread)
    {
        Raylib.EndTextureMode();
        var sw = smallA.Texture.Width;
        var sh = smallA.Texture.Height;

        Raylib.BeginTextureMode(smallA);
        DrawFlipped(scene.Texture, new Rectangle(0, 0, sw, sh));
        Raylib.EndTextureMode();

        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, directionLocation, new Vector2(spread / sw, 0f), ShaderUniformDataType.Vec2);
        Raylib.BeginTextureMode(smallB);
        DrawFlipped(smallA.Texture, new Rectangle(0, 0, sw, sh));
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(shader, directionLocation, new Vector2(0f, spread / sh), ShaderUniformDataType.Vec2);
        Raylib.BeginTextureMode(smallA);
        DrawFlipped(smallB.Texture, new Rectangle(0, 0, sw, sh));
        Raylib.EndTextureMode();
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
        scene = Raylib.LoadRenderTexture(w, h);
        smallA = Raylib.LoadRenderTexture(Math.Max(1, w / Downscale), Math.Max(1, h / Downscale));
        smallB = Raylib.LoadRenderTexture(Math.Max(1, w / Downscale), Math.Max(1, h / Downscale));
        Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(smallA.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(smallB.Texture, TextureFilter.Bilinear);
    }

    private void Release()
    {
        if (width == 0)
        {
            return;
        }

        Raylib.UnloadRenderTexture(scene);
        Raylib.UnloadRenderTexture(smallA);
        Raylib.UnloadRenderTexture(smallB);
        width = height = 0;
    }
}
