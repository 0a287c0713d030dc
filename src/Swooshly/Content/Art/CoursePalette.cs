/*
 * Holds the colours that the drawing recipes read, so one recipe serves every decor and only the
 * values differ. Court sets all of them; the other palettes copy it through `with` and replace the
 * sky, court line, wall and zone colours, and Lounge the rim too. An edit to Court's platform,
 * trampoline, chain, net or star colours therefore shows in every palette here. Static
 * initialisers run in textual order, so Court must stay above its copies, or `with` would meet
 * null and the type would fail to load. Decors is worked out from DecorDesign.All at each read and
 * plays no part in that order.
 */
using Swooshly.Engine.Mathematics;

namespace Swooshly.Content.Art;

/// <summary>The colours of one decor.</summary>
public sealed record CoursePalette
{
    /// <summary>
    /// BackdropSprite runs its gradient from this colour at y 160 down to skyBottom at y 0, while
    /// DecorArt.BackgroundTile fills with the blend halfway between the two. It also serves as a
    /// plain dark for the vortex eye and the arcade signs, so a bright value would change those as
    /// well.
    /// </summary>
    public Color skyTop { get; init; }
    public Color skyBottom { get; init; }
    /// <summary>
    /// Brings its own low alpha, 28 of 255 (about 0.11) in Court. The recipes draw it without
    /// WithAlpha, so an opaque value would put solid lines across the sky.
    /// </summary>
    public Color courtLine { get; init; }
    public Color wall { get; init; }
    /// <summary>
    /// Glass, vortex arms and the backboard use it too. DecorArt.Wall paints the bevel of the inner
    /// face with it right beside a wallDark line, so the two need to stay well apart in brightness.
    /// </summary>
    public Color wallLight { get; init; }
    public Color wallDark { get; init; }
    public Color platform { get; init; }
    public Color platformLight { get; init; }
    public Color platformDark { get; init; }
    /// <summary>
    /// Also the leaf colour in DecorArt, for the hanging vine and the jungle background.
    /// </summary>
    public Color tramp { get; init; }
    public Color trampDark { get; init; }
    public Color chain { get; init; }
    public Color chainDark { get; init; }
    /// <summary>
    /// Lounge is the one palette here that replaces the rim trio. DecorArt borrows this colour for
    /// the skyline beacon and the lounge's cord and arc, so those follow the hoop.
    /// </summary>
    public Color rim { get; init; }
    public Color rimLight { get; init; }
    public Color rimDark { get; init; }
    public Color net { get; init; }
    /// <summary>
    /// At alpha 0 it is also the outer end of the glow around the star and the spark, so both fade
    /// out in this hue.
    /// </summary>
    public Color star { get; init; }
    public Color starLight { get; init; }
    public Color starDark { get; init; }
    /// <summary>
    /// Besides zones it tints glass, the vortex and the arcade's neon lines and sign frames.
    /// </summary>
    public Color zone { get; init; }

    /// <summary>Every decor of the game by name; a character must read against each of them.</summary>
    public static IReadOnlyList<(string Name, CoursePalette Palette)> Decors => [.. DecorDesign.All.Select(d => (d.name, d.palette))];

    /// <summary>The evening court: deep blue sky, teal walls.</summary>
    public static CoursePalette Court { get; } = new()
    {
        skyTop = Color.FromHex("#14213D"),
        skyBottom = Color.FromHex("#2B4C7E"),
        courtLine = Color.FromBytes(255, 255, 255, 28),
        wall = Color.FromHex("#3FA7D6"),
        wallLight = Color.FromHex("#9ED8F0"),
        wallDark = Color.FromHex("#1D5F80"),
        platform = Color.FromHex("#B5835A"),
        platformLight = Color.FromHex("#E0B48A"),
        platformDark = Color.FromHex("#5E3F24"),
        tramp = Color.FromHex("#59CD90"),
        trampDark = Color.FromHex("#1F6B45"),
        chain = Color.FromHex("#C9CED6"),
        chainDark = Color.FromHex("#7D8591"),
        rim = Color.FromHex("#F26419"),
        rimLight = Color.FromHex("#FFA45C"),
        rimDark = Color.FromHex("#8A3307"),
        net = Color.FromBytes(255, 255, 255, 220),
        star = Color.FromHex("#FAC05E"),
        starLight = Color.FromHex("#FFF1C2"),
        starDark = Color.FromHex("#A86D08"),
        zone = Color.FromHex("#9ED8F0"),
    };

    /// <summary>Dusk over the court: warm sky, coral walls.</summary>
    public static CoursePalette Sunset { get; } = Court with
    {
        skyTop = Color.FromHex("#2D1B3D"),
        skyBottom = Color.FromHex("#B8505A"),
        courtLine = Color.FromBytes(255, 220, 200, 30),
        wall = Color.FromHex("#F08A5D"),
        wallLight = Color.FromHex("#FFC9A8"),
        wallDark = Color.FromHex("#8C3B2A"),
        zone = Color.FromHex("#FFC9A8"),
    };

    /// <summary>The VIP lounge: plum night, golden walls and rims.</summary>
    public static CoursePalette Lounge { get; } = Court with
    {
        skyTop = Color.FromHex("#1A0F2E"),
        skyBottom = Color.FromHex("#4A2A6B"),
        courtLine = Color.FromBytes(255, 215, 130, 30),
        wall = Color.FromHex("#D4A437"),
        wallLight = Color.FromHex("#FFE7A3"),
        wallDark = Color.FromHex("#7A5A12"),
        rim = Color.FromHex("#FFD166"),
        rimLight = Color.FromHex("#FFF3C4"),
        rimDark = Color.FromHex("#8C6A0C"),
        zone = Color.FromHex("#FFD166"),
    };

    /// <summary>The city at night: the swish cohort's decor.</summary>
    public static CoursePalette Skyline { get; } = Court with
    {
        skyTop = Color.FromHex("#0D1326"),
        skyBottom = Color.FromHex("#27406B"),
        courtLine = Color.FromBytes(200, 220, 255, 26),
        wall = Color.FromHex("#7FA6D9"),
        wallLight = Color.FromHex("#CFE2FF"),
        wallDark = Color.FromHex("#2F4A78"),
        zone = Color.FromHex("#CFE2FF"),
    };

    /// <summary>Deep space: violet-grey hull walls among the stars.</summary>
    public static CoursePalette Orbit { get; } = Court with
    {
        skyTop = Color.FromHex("#0B0E24"),
        skyBottom = Color.FromHex("#262B63"),
        courtLine = Color.FromBytes(220, 225, 255, 30),
        wall = Color.FromHex("#8E9BD9"),
        wallLight = Color.FromHex("#D6DCFF"),
        wallDark = Color.FromHex("#3A4380"),
        zone = Color.FromHex("#B9C3FF"),
    };

    /// <summary>The arcade: teal neon on a dark purple grid.</summary>
    public static CoursePalette Arcade { get; } = Court with
    {
        skyTop = Color.FromHex("#140A22"),
        skyBottom = Color.FromHex("#34185A"),
        courtLine = Color.FromBytes(47, 211, 197, 30),
        wall = Color.FromHex("#2FD3C5"),
        wallLight = Color.FromHex("#A8FFF6"),
        wallDark = Color.FromHex("#136B64"),
        zone = Color.FromHex("#FF9AEA"),
    };

    /// <summary>Winter night: ice walls and snow.</summary>
    public static CoursePalette Frost { get; } = Court with
    {
        skyTop = Color.FromHex("#0E2233"),
        skyBottom = Color.FromHex("#24506B"),
        courtLine = Color.FromBytes(230, 245, 255, 30),
        wall = Color.FromHex("#BFE3F2"),
        wallLight = Color.FromHex("#F2FBFF"),
        wallDark = Color.FromHex("#5B8BA3"),
        zone = Color.FromHex("#DDF4FF"),
    };

    /// <summary>The jungle: mossy trunks under a green canopy.</summary>
    public static CoursePalette Jungle { get; } = Court with
    {
        skyTop = Color.FromHex("#0F2417"),
        skyBottom = Color.FromHex("#25503A"),
        courtLine = Color.FromBytes(200, 240, 160, 26),
        wall = Color.FromHex("#8CC152"),
        wallLight = Color.FromHex("#D3F29A"),
        wallDark = Color.FromHex("#3E6B1F"),
        zone = Color.FromHex("#C8F08F"),
    };
}
