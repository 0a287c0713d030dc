namespace Swooshly.Content.Art;

/// <summary>The faint pattern behind a ball on its character card.</summary>
public enum CardMotif
{
    Dots,
    Stripes,
    Rays,
    Waves,
    Stars,
    Grid,
    Rings,
    Confetti,
}
