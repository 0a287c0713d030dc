namespace Swooshly.Content.Art;

/// <summary>The pattern a decor's walls, foreground pieces and background tiles are drawn in.</summary>
public enum DecorMotif
{
    /// <summary>Painted court boards and hanging lamps.</summary>
    Court,

    /// <summary>Night towers with lit windows and antennas.</summary>
    Skyline,

    /// <summary>Warm stucco, palm fronds.</summary>
    Sunset,

    /// <summary>Velvet panels, brass studs and curtains.</summary>
    Lounge,

    /// <summary>Hull plates, portholes, planets and stars.</summary>
    Orbit,

    /// <summary>Neon tubes on a dark grid.</summary>
    Arcade,

    /// <summary>Ice blocks, icicles and snowflakes.</summary>
    Frost,

    /// <summary>Mossy trunks, vines and leaves.</summary>
    Jungle,
}
