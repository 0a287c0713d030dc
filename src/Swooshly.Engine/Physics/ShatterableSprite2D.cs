using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>
/// A picture that can come apart: <see cref="explode"/> hides the object's own sprite renderer and
/// puts in its place a grid of piece objects, each showing its part of the picture on a small
/// dynamic body of its own, and lists them in <see cref="fragments"/>. The pieces are siblings
/// of the picture (children of its parent), so they live on after the picture itself is gone.
/// </summary>
public sealed class ShatterableSprite2D : Behaviour
{
    /// <summary>Pieces across and up the picture.</summary>
    public int columns = 4;
    public int rows = 3;

    /// <summary>Mass of one piece.</summary>
    public float pieceMass = 0.1f;

    /// <summary>Pieces meet other bodies; when false they have no collider and only fall and drift.</summary>
    public bool solidPieces = true;

    /// <summary>The pieces of the last shattering, in row order from the lower-left corner.</summary>
    public List<GameObject> fragments = [];

    /// <summary>True once the picture has been shattered.</summary>
    public bool isShattered { get; private set; }

    /// <summary>Replaces the picture by its pieces. A picture already shattered, or without a sprite, stays as it is.</summary>
    public void explode()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (isShattered || renderer?.sprite is not { } sprite)
        {
            return;
        }

        isShattered = true;
        fragments.Clear();
        var size = renderer.size;
        var across = Math.Max(1, columns);
        var up = Math.Max(1, rows);
        var pieceSize = new Vector2(size.X / across, size.Y / up);
        var origin = transform.position;
        var angle = transform.rotation;
        var turn = angle * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(turn);
        var scale = transform.lossyScale;
        for (var row = 0; row < up; row++)
        {
            for (var column = 0; column < across; column++)
            {
                var piece = new GameObject(gameObject.name + " piece");
                piece.transform.SetParent(transform.parent, false);
                var local = new Vector2((-size.X / 2f) + (pieceSize.X * (column + 0.5f)), (-size.Y / 2f) + (pieceSize.Y * (row + 0.5f))) * new Vector2(scale.X, scale.Y);
                var at = new Vector2(origin.X + (local.X * cos) - (local.Y * sin), origin.Y + (local.X * sin) + (local.Y * cos));
                piece.transform.SetPositionAndRotation(new Vector3(at, origin.Z), angle);
                var picture = piece.AddComponent<SpriteRenderer>();
                picture.sprite = sprite.Crop(sprite.name, new Rect(column / (float)across, row / (float)up, 1f / across, 1f / up));
                picture.size = pieceSize;
                picture.color = renderer.color;
                picture.sortingOrder = renderer.sortingOrder;
                if (solidPieces)
                {
                    piece.AddComponent(new BoxCollider2D { size = pieceSize * 0.9f, collisionGroup = -1 });
                }

                piece.AddComponent(new Rigidbody2D { mass = pieceMass });
                fragments.Add(piece);
            }
        }

        renderer.enabled = false;
    }
}
