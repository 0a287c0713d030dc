using Swooshly.Engine.Mathematics;

namespace Swooshly.Content.Art;

/// <summary>
/// The one look of everything that kills, the same in every decor: warning red banded with white
/// (bright enough to stand out from any sky) inside a near-black outline (dark enough to stand out
/// from any wall). Nothing harmless wears these colours.
/// </summary>
public static class HazardColors
{
    public static Color Warning { get; } = Color.FromHex("#FF2E4D");

    public static Color Light { get; } = Color.FromHex("#FFF8F2");

    public static Color Ink { get; } = Color.FromHex("#1C0710");

    /// <summary>Outline width in recipe units of a 100-unit hazard picture (about 3 px at play size).</summary>
    public const float Outline = 9f;
}
