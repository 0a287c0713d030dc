using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>
/// Tells its basket when the ball hits the rim. It sits on the object that holds the rim's solid
/// colliders (contacts reach only the collider's object and its body's object).
/// </summary>
public class RimScript : Behaviour
{
    public BasketScript? baset;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider;
        if (other is not null && other.CompareTag(Tags.Ball))
        {
            baset?.OnRimTouch(other.gameObject);
        }
    }
}
