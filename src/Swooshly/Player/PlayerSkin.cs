using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Stage;

namespace Swooshly.Player;

/// <summary>One character: its name, pictures, decor, identity, order on the character page and colours.</summary>
public sealed class PlayerSkin
{
    public string name = string.Empty;
    public Sprite? ballSkin;

    /// <summary>Background of the character page's card.</summary>
    public Sprite? ballBackground;
    public Texture2D? dieParticleTexture;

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
