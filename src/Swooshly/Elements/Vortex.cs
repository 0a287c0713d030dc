using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>Swallows every obstacle that touches it; the ball and the walls only bounce off.</summary>
public sealed class Vortex : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject is { } other && other.CompareTag(Tags.Obstacle))
        {
            Destroy(other);
        }
    }
}
