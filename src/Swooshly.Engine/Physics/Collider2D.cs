using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>A 2D collision shape on an object (circle, box, polygon, edge).</summary>
public abstract class Collider2D : Behaviour
{
}
