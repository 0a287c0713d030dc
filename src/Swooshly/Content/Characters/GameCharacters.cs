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
    private GameCharacters(Dictionary<string, EnvironmentSkin> decors)
    {
        Decors = decors;
    }

    /// <summary>Every decor by name (<see cref="DecorDesign.All"/>).</summary>
    public IReadOnlyDictionary<string, EnvironmentSkin> Decors { get; }

    /// <summary>The classic cohort's decor, and every character's without a decor of its own.</summary>
    public EnvironmentSkin Court => Decors[DecorDesign.Court.name];

    /// <summary>The swish cohort's decor.</summary>
    public EnvironmentSkin Skyline => Decors[DecorDesign.Skyline.name];

    /// <summary>The bounce cohort's decor.</summary>
    public EnvironmentSkin Sunset => Decors[DecorDesign.Sunset.name];

    /// <summary>The VIP character's decor.</summary>
    public EnvironmentSkin Lounge => Decors[DecorDesign.Lounge.name];

    /// <summary>Makes the decors under <paramref name="parent"/>.</summary>
    /// <param name="onlyDecor">
    /// The name of one decor that stands in for all of them, so every cohort and character plays
    /// in it (for looking at one decor in play); none: each decor is its own.
    /// </param>
    public static GameCharacters Create(Transform parent, string? onlyDecor = null)
    {
        var decors = new Dictionary<string, EnvironmentSkin>(StringComparer.Ordinal);
        if (onlyDecor is not null)
        {
            var design = DecorDesign.Named(onlyDecor) ?? throw new ArgumentException("no decor is named '" + onlyDecor + "'", nameof(onlyDecor));
            var skin = Decor(parent, design);
            foreach (var each in DecorDesign.All)
            {
                decors[each.name] = skin;
            }

            return new GameCharacters(decors);
        }

        foreach (var design in DecorDesign.All)
        {
            decors[design.name] = Decor(parent, design);
        }

        return new GameCharacters(decors);
    }

    /// <summary>The decor a character is dressed in: the VIP's lounge, a family's own, or the court (which a cohort replaces by its own).</summary>
    public EnvironmentSkin DecorOf(CharacterDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.skinId == PlayerSkins.VIP)
        {
            return Lounge;
        }

        return design.theme switch
        {
            CharacterTheme.Space => Decors[DecorDesign.Orbit.name],
            CharacterTheme.Neon => Decors[DecorDesign.Arcade.name],
            CharacterTheme.Seasons => Decors[DecorDesign.Frost.name],
            CharacterTheme.Wild => Decors[DecorDesign.Jungle.name],
            _ => Court,
        };
    }

    /// <summary>Characters a prize batch holds: three in a row of the list, each from another family.</summary>
    public const int BatchSize = 3;

    /// <summary>Every character, in list order (by identity: Default, VIP, Ch1 … Ch51).</summary>
    public List<PlayerSkin> Characters()
    {
        var designs = CharacterCatalogue.Designs;
        var skins = new List<PlayerSkin>(designs.Count);
        for (var i = 0; i < designs.Count; i++)
        {
            var skin = Skin(designs[i], CharacterCatalogue.OrderIds[i], DecorOf(designs[i]));

            // The metal family's balls shine through a wash of steel over their decor.
            if (designs[i].theme == CharacterTheme.Metals)
            {
                skin.currentGradientColor = Color.FromHex("#9FB4D8").WithAlpha(0.8f);
            }

            skins.Add(skin);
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
        makeBallSkin = () => design.ball,
        makeBallBackground = () => Card(design),
        makeDieParticleTexture = () => Crumbs(design),
        rimExplosionTexture = RimSparks,
        blueExplosionTexture = design.skinId == PlayerSkins.VIP ? GoldSparks : BlueSparks,
        environment = decor,
        skinId = design.skinId,
        OrderID = orderId,
        family = design.theme.ToString(),
        trailColor = design.trail,
        currentSkinBgColor = Color.clear,
        currentGradientColor = Color.clear,
    };

    // The basket bursts' sparks are the same for every character: made once.
    private static Texture2D RimSparks => rimSparks ??= BallArt.DotTexture("RimSparks", Color.FromHex("#FFD166"));

    private static Texture2D GoldSparks => goldSparks ??= BallArt.DotTexture("GoldSparks", Color.FromHex("#FFF3C4"));

    private static Texture2D BlueSparks => blueSparks ??= BallArt.DotTexture("BlueSparks", Color.FromHex("#9ED8F0"));

    private static Texture2D? rimSparks;
    private static Texture2D? goldSparks;
    private static Texture2D? blueSparks;

    private static EnvironmentSkin Decor(Transform parent, DecorDesign design)
    {
        var go = new GameObject(design.name + "Skin");
        go.transform.SetParent(parent, false);
        var skin = go.AddComponent<EnvironmentSkin>();
        var palette = design.palette;
        skin.AvailableVigniete = design.vignette;
        skin.WallsInFront = design.wallsInFront;
        skin.iPadLeteralColor = palette.wall;
        skin.paint = s =>
        {
            s.sprites = CourseArt.LayerSprites(palette);
            s.WallsSkin = DecorArt.Walls(design.name, palette, design.motif);
            s.ForegroundSkin = DecorArt.Foreground(design.name, palette, design.motif);
            s.MovableBgSkin = design.tiles ? DecorArt.Background(design.name, palette, design.motif) : [];
            s.BackgroundSkin = design.tiles ? null : CourseArt.BackdropSprite(palette);
            s.starController = DecorArt.CourseStar(design.name, design.motif);
            s.starUIController = DecorArt.UiStar(design.name, design.motif);
        };
        return skin;
    }
}
