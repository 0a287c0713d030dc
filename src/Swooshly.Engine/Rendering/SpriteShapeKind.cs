namespace Swooshly.Engine.Rendering;

/// <summary>What one element of a sprite recipe draws.</summary>
public enum SpriteShapeKind
{
    /// <summary>An ellipse (a circle when both radii match) around <c>center</c>.</summary>
    Ellipse,

    /// <summary>A box of <c>size</c> around <c>center</c> with rounded corners (<c>cornerRadius</c>).</summary>
    RoundedBox,

    /// <summary>A closed polygon through <c>points</c>.</summary>
    Polygon,

    /// <summary>An open line through <c>points</c>, <c>strokeWidth</c> wide (closed when <c>closed</c>).</summary>
    Polyline,

    /// <summary>Part of a circle from <c>startAngle</c> to <c>endAngle</c>: a stroke, and a filled pie when it has a fill.</summary>
    Arc,
}
