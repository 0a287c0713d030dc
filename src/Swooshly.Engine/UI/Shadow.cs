using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>Draws a copy of the graphic on its object behind it, offset and tinted.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (y up: (1, -1) is right and down).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiply the effect's alpha by the graphic's.</summary>
    public bool useGraphicAlpha { get; set; } = true;
}
