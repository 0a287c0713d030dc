namespace Swooshly.Content.Art;

/// <summary>
/// One decor as authored: its palette, the motif of its tiles, and whether it shows background
/// tiles or a single picture behind the course, a vignette, and walls in front of the course.
/// </summary>
public sealed record DecorDesign(string name, CoursePalette palette, DecorMotif motif, bool tiles, bool vignette = false, bool wallsInFront = true)
{
    public static DecorDesign Court { get; } = new("Court", CoursePalette.Court, DecorMotif.Court, tiles: false);

    public static DecorDesign Skyline { get; } = new("Skyline", CoursePalette.Skyline, DecorMotif.Skyline, tiles: true);

    public static DecorDesign Sunset { get; } = new("Sunset", CoursePalette.Sunset, DecorMotif.Sunset, tiles: false);

    public static DecorDesign Lounge { get; } = new("Lounge", CoursePalette.Lounge, DecorMotif.Lounge, tiles: true, vignette: true);

    public static DecorDesign Orbit { get; } = new("Orbit", CoursePalette.Orbit, DecorMotif.Orbit, tiles: true, vignette: true);

    public static DecorDesign Arcade { get; } = new("Arcade", CoursePalette.Arcade, DecorMotif.Arcade, tiles: true, wallsInFront: false);

    public static DecorDesign Frost { get; } = new("Frost", CoursePalette.Frost, DecorMotif.Frost, tiles: false);

    public static DecorDesign Jungle { get; } = new("Jungle", CoursePalette.Jungle, DecorMotif.Jungle, tiles: true);

    /// <summary>Every decor of the game: the three cohorts' first, then the VIP's and the families'.</summary>
    public static IReadOnlyList<DecorDesign> All { get; } = [Court, Skyline, Sunset, Lounge, Orbit, Arcade, Frost, Jungle];

    /// <summary>The decor of that name (exact spelling), or none.</summary>
    public static DecorDesign? Named(string name)
    {
        foreach (var design in All)
        {
            if (string.Equals(design.name, name, StringComparison.Ordinal))
            {
                return design;
            }
        }

        return null;
    }
}
