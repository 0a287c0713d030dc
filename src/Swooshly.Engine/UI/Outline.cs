namespace Swooshly.Engine.UI;

/// <summary>Draws the graphic four times behind itself, offset by ± the effect distance on both axes.</summary>
public sealed class Outline : Shadow
{
}
