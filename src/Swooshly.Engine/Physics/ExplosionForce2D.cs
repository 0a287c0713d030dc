using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>Pushes the pieces of a <see cref="ShatterableSprite2D"/> away from a point, harder the nearer they are.</summary>
public sealed class ExplosionForce2D : Behaviour
{
    /// <summary>Impulse given to a piece at the centre of the push.</summary>
    public float force = 3f;

    /// <summary>Pieces farther than this from the centre are not pushed.</summary>
    public float radius = 4f;

    /// <summary>Extra lift added to every push, as a share of it.</summary>
    public float upwardsModifier = 0.3f;

    /// <summary>The shattered picture whose pieces are pushed.</summary>
    public ShatterableSprite2D? shatterable;

    /// <summary>Pushes every piece of <see cref="shatterable"/> away from <paramref name="position"/>.</summary>
    public void doExplosion(Vector3 position)
    {
        if (shatterable is null)
        {
            return;
        }

        var centre = new Vector2(position.X, position.Y);
        foreach (var piece in shatterable.fragments)
        {
            if (piece.GetComponent<Rigidbody2D>() is not { } body)
            {
                continue;
            }

            var away = new Vector2(piece.transform.position.X, piece.transform.position.Y) - centre;
            var distance = away.Length();
            if (distance > radius)
            {
                continue;
            }

            var direction = distance > 1e-4f ? away / distance : new Vector2(0f, 1f);
            var strength = force * (1f - (distance / radius));
            body.AddForce((direction + new Vector2(0f, upwardsModifier)) * strength, ForceMode2D.Impulse);
        }
    }
}
