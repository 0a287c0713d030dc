namespace Swooshly.Engine.Rendering;

public enum SpriteFillKind
{
    Solid,

    /// <summary>Colours along the line from <c>from</c> to <c>to</c> (0 at from, 1 at to, clamped beyond).</summary>
    Linear,

    /// <summary>Colours by distance from <c>from</c> (0 at the centre, 1 at <c>radius</c> and beyond).</summary>
    Radial,
}
