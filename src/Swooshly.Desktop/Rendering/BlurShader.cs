using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// The blur's two passes as one shader, shared by every <see cref="BlurEffect"/> of
/// the renderer (the camera's blur and the side bars) and compiled once, when first needed.
/// </summary>
internal sealed class BlurShader : IDisposable
{
    // A 13-tap Gaussian read with seven bilinear fetches (pairs of taps share one fetch).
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
            vec2 d1 = direction * 1.4117647059;
            vec2 d2 = direction * 3.2941176471;
            vec2 d3 = direction * 5.1764705882;
            vec4 sum = texture(texture0, fragTexCoord) * 0.1964825502;
            sum += (texture(texture0, fragTexCoord + d1) + texture(texture0, fragTexCoord - d1)) * 0.2969069647;
            sum += (texture(texture0, fragTexCoord + d2) + texture(texture0, fragTexCoord - d2)) * 0.0944703979;
            sum += (texture(texture0, fragTexCoord + d3) + texture(texture0, fragTexCoord - d3)) * 0.0103813624;
            finalColor = sum * colDiffuse * fragColor;
        }
        """;

    private Shader compiled;
    private int direction;
    private bool tried;
    private bool valid;

    /// <summary>
    /// Compiles the shader unless that is done: the first frame that blurs asks for it through
    /// the members below, and the renderer asks for it behind the loading screen, so a launch's
    /// first frame (which blurs nothing unless the window has bars) is not kept waiting for it.
    /// </summary>
    public void Prepare()
    {
        if (tried)
        {
            return;
        }

        tried = true;
        compiled = Raylib.LoadShaderFromMemory(null, FragmentSource);
        direction = Raylib.GetShaderLocation(compiled, "direction");
        valid = Raylib.IsShaderValid(compiled);
    }

    public Shader shader
    {
        get
        {
            Prepare();
            return compiled;
        }
    }

    /// <summary>Where the pass's direction (a texel step across or down) goes.</summary>
    public int directionLocation
    {
        get
        {
            Prepare();
            return direction;
        }
    }

    /// <summary>False when the shader did not compile.</summary>
    public bool ready
    {
        get
        {
            Prepare();
            return valid;
        }
    }

    public void Dispose()
    {
        if (valid)
        {
            Raylib.UnloadShader(shader);
        }
    }
}
