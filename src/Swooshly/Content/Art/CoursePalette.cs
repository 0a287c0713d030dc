using Swooshly.Engine.Mathematics;

namespace Swooshly.Content.Art;

/// <summary>The colours of one decor.</summary>
public sealed record CoursePalette
{
    public Color skyTop { get; init; }
    public Color skyBottom { get; init; }
    public Color courtLine { get; init; }
    public Color wall { get; init; }
    public Color wallLight { get; init; }
    public Color wallDark { get; init; }
    public Color platform { get; init; }
    public Color platformLight { get; init; }
    public Color platformDark { get; init; }
    public Color tramp { get; init; }
    public Color trampDark { get; init; }
    public Color chain { get; init; }
    public Color chainDark { get; init; }
    public Color rim { get; init; }
    public Color rimLight { get; init; }
    public Color rimDark { get; init; }
    public Color net { get; init; }
    public Color star { get; init; }
    public Color starLight { get; init; }
    public Color starDark { get; init; }
    public Color zone { get; init; }

    /// <summary>Every decor of the game by name; a character must read against each of them.</summary>
    public static IReadOnlyList<(string Name, CoursePalette Palette)> Decors => [("Court", Court), ("Sunset", Sunset), ("Lounge", Lounge)];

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
}
