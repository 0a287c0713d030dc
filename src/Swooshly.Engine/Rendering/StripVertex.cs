using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>One point of a line or trail strip, in world units.</summary>
public readonly record struct StripVertex(Vector2 position, float width, Color color);
