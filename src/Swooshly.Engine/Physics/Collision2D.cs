using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>What a solid contact tells the behaviours of both objects.</summary>
public sealed class Collision2D
{
    public Collider2D? collider { get; internal set; }

    public Collider2D? otherCollider { get; internal set; }

    public GameObject? gameObject => collider?.gameObject;
}
