using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Stage;

namespace Swooshly.Player;

/// <summary>
/// One character: its name, pictures, decor, identity, order on the character page and colours.
/// The ball, its card and its crumbs may be given as makers instead, and are then made when first
/// asked for: a session shows few of the characters.
/// </summary>
public sealed class PlayerSkin
{
    private Sprite? ballSkinValue;
    private Sprite? ballBackgroundValue;
    private Texture2D? dieParticleTextureValue;

    public string name = string.Empty;

    public Sprite? ballSkin
    {
        get => ballSkinValue ??= makeBallSkin?.Invoke();
        set => ballSkinValue = value;
    }

    /// <summary>Makes <see cref="ballSkin"/> when it is first asked for and has not been set.</summary>
    public Func<Sprite>? makeBallSkin;

    /// <summary>Background of the character page's card.</summary>
    public Sprite? ballBackground
    {
        get => ballBackgroundValue ??= makeBallBackground?.Invoke();
        set => ballBackgroundValue = value;
    }

    /// <summary>Makes <see cref="ballBackground"/> when it is first asked for and has not been set.</summary>
    public Func<Sprite>? makeBallBackground;

    public Texture2D? dieParticleTexture
    {
        get => dieParticleTextureValue ??= makeDieParticleTexture?.Invoke();
        set => dieParticleTextureValue = value;
    }

    /// <summary>Makes <see cref="dieParticleTexture"/> when it is first asked for and has not been set.</summary>
    public Func<Texture2D>? makeDieParticleTexture;

    /// <summary>Basket burst when the basket has its own explosion look.</summary>
    public Texture2D? rimExplosionTexture;

    /// <summary>Basket burst otherwise.</summary>
    public Texture2D? blueExplosionTexture;
    public EnvironmentSkin? environment;
    public Core.PlayerSkins skinId;
    public int OrderID;

    /// <summary>The family the character belongs to (sports balls, planets, fruit ...); the character page jumps by it.</summary>
    public string family = string.Empty;
    public Color trailColor;

    /// <summary>Moving-background colour; alpha 0 means none.</summary>
    public Color currentSkinBgColor;

    /// <summary>Gradient colour; alpha 0 means none.</summary>
    public Color currentGradientColor;
}
