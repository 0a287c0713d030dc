using Swooshly.Content.Art;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Player;
using Swooshly.Stage;

namespace Swooshly.Content.Characters;

/// <summary>
/// The characters and their decors. Decors are components, so they live on skin objects of the
/// scene; the characters (plain records) point at them.
/// </summary>
public sealed class GameCharacters
{
    private GameCharacters(EnvironmentSkin court, EnvironmentSkin sunset, EnvironmentSkin lounge)
    {
        Court = court;
        Sunset = sunset;
        Lounge = lounge;
    }

    public EnvironmentSkin Court { get; }

    public EnvironmentSkin Sunset { get; }

    public EnvironmentSkin Lounge { get; }

    /// <summary>Makes the decors under <paramref name="parent"/>.</summary>
    public static GameCharacters Create(Transform parent) =>
        new(Decor(parent, "CourtSkin", CoursePalette.Court),
            Decor(parent, "SunsetSkin", CoursePalette.Sunset),
            Decor(parent, "LoungeSkin", CoursePalette.Lounge));

    /// <summary>Every character, in list order: Default, then VIP.</summary>
    public List<PlayerSkin> Characters() => [DefaultCharacter(Court), Vip()];

    /// <summary>The orange ball on a decor (each cohort dresses character 0 in its own decor).</summary>
    public static PlayerSkin DefaultCharacter(EnvironmentSkin decor, Color? trail = null) => new()
    {
        name = "Default",
        ballSkin = BallArt.DefaultBall,
        ballBackground = BallArt.DefaultBall,
        dieParticleTexture = BallArt.DotTexture("BallCrumbs", Color.FromHex("#E8701A")),
        rimExplosionTexture = BallArt.DotTexture("RimSparks", Color.FromHex("#FFD166")),
        blueExplosionTexture = BallArt.DotTexture("BlueSparks", Color.FromHex("#9ED8F0")),
        environment = decor,
        skinId = PlayerSkins.Default,
        OrderID = 0,
        trailColor = trail ?? Color.FromHex("#FFB26B").WithAlpha(0.6f),
        currentSkinBgColor = Color.clear,
        currentGradientColor = Color.clear,
    };

    /// <summary>The golden ball of the lounge, owned from the first start.</summary>
    public PlayerSkin Vip() => new()
    {
        name = "VIP",
        ballSkin = BallArt.VipBall,
        ballBackground = BallArt.VipBall,
        dieParticleTexture = BallArt.DotTexture("VipCrumbs", Color.FromHex("#D4A437")),
        rimExplosionTexture = BallArt.DotTexture("RimSparks", Color.FromHex("#FFD166")),
        blueExplosionTexture = BallArt.DotTexture("GoldSparks", Color.FromHex("#FFF3C4")),
        environment = Lounge,
        skinId = PlayerSkins.VIP,
        OrderID = 1,
        trailColor = Color.FromHex("#FFE7A3").WithAlpha(0.7f),
        currentSkinBgColor = Color.clear,
        currentGradientColor = Color.clear,
    };

    private static EnvironmentSkin Decor(Transform parent, string name, CoursePalette palette)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var skin = go.AddComponent<EnvironmentSkin>();
        skin.sprites = CourseArt.LayerSprites(palette);
        skin.BackgroundSkin = CourseArt.BackdropSprite(palette);
        skin.iPadLeteralColor = palette.wall;
        return skin;
    }
}
