using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>A colour (alpha included) at a time 0..1 along a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color color, float time);
