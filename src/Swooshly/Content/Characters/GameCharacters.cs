using Swooshly.Content.Art;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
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

    /// <summary>Characters a prize batch holds: three in a row of the list, each from another family.</summary>
    public const int BatchSize = 3;

    /// <summary>Every character, in list order (by identity: Default, VIP, Ch1 … Ch51).</summary>
    public List<PlayerSkin> Characters()
    {
        var designs = CharacterCatalogue.Designs;
        var skins = new List<PlayerSkin>(designs.Count);
        for (var i = 0; i < designs.Count; i++)
        {
            skins.Add(Skin(designs[i], CharacterCatalogue.OrderIds[i], designs[i].skinId == PlayerSkins.VIP ? Lounge : Court));
        }

        return skins;
    }

    /// <summary>The orange ball on a decor (each cohort dresses character 0 in its own decor).</summary>
    public static PlayerSkin DefaultCharacter(EnvironmentSkin decor, Color? trail = null)
    {
        var skin = Skin(CharacterCatalogue.Designs[0], CharacterCatalogue.OrderIds[0], decor);
        if (trail is { } colour)
        {
            skin.trailColor = colour;
        }

        return skin;
    }

    /// <summary>
    /// The prize page's batches: every character but Default and VIP (owned from the start), three
    /// at a time in list order, so each prize draws from a fresh mix of families.
    /// </summary>
    public static CharactersList[] PrizeBatches()
    {
        var batches = new List<CharactersList>();
        var first = (int)PlayerSkins.Ch1;
        for (var i = first; i < CharacterCatalogue.Designs.Count; i += BatchSize)
        {
            var batch = new CharactersList();
            for (var j = i; j < Math.Min(i + BatchSize, CharacterCatalogue.Designs.Count); j++)
            {
                batch.characters.Add(j);
            }

            batches.Add(batch);
        }

        return [.. batches];
    }

    /// <summary>The character's card on the character page.</summary>
    public static Sprite Card(CharacterDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return CardArt.Card("Card" + design.skinId, design.cardTop, design.cardBottom, design.motif, design.outline);
    }

    /// <summary>The crumbs of the character's death burst.</summary>
    public static Texture2D Crumbs(CharacterDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return BurstTextures.Make("Crumbs" + design.skinId, design.burst, design.burstCore, design.burstEdge);
    }

    private static PlayerSkin Skin(CharacterDesign design, int orderId, EnvironmentSkin decor) => new()
    {
        name = design.name,
        ballSkin = design.ball,
        ballBackground = Card(design),
        dieParticleTexture = Crumbs(design),
        rimExplosionTexture = BallArt.DotTexture("RimSparks", Color.FromHex("#FFD166")),
        blueExplosionTexture = design.skinId == PlayerSkins.VIP
            ? BallArt.DotTexture("GoldSparks", Color.FromHex("#FFF3C4"))
            : BallArt.DotTexture("BlueSparks", Color.FromHex("#9ED8F0")),
        environment = decor,
        skinId = design.skinId,
        OrderID = orderId,
        family = design.theme.ToString(),
        trailColor = design.trail,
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
