namespace Swooshly.Content.Art;

/// <summary>The outline of one crumb of a ball's death burst.</summary>
public enum BurstShape
{
    Dot,
    Star,
    Square,
    Diamond,
    Flake,
    Heart,
    Seed,
    Ring,
}
