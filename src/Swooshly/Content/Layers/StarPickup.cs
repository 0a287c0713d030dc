using Swooshly.Elements;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Content.Layers;

/// <summary>A course star is picked up when the ball flies through it: it plays its collect animation and goes.</summary>
public sealed class StarPickup : Behaviour
{
    public StarScript? star;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (star is not null && other.CompareTag(Tags.Ball))
        {
            star.CollectStar();
            star = null;
        }
    }
}
