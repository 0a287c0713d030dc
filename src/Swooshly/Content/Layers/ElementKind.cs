using System.Numerics;

namespace Swooshly.Content.Layers;

/// <summary>
/// One kind of course element: the name layer files give it, the tag the ball reads on contact,
/// its picture, its contact sound, whether it kills, and how it is built.
/// </summary>
public sealed class ElementKind
{
    /// <summary>The element's type in layer files ("wall", "spikes", ...).</summary>
    public required string type { get; init; }

    /// <summary>Name of the element's object in the layer.</summary>
    public required string objectName { get; init; }

    /// <summary>Tag of the element's collider, the one the ball's collision trigger reads.</summary>
    public required string tag { get; init; }

    /// <summary>Name of the element's picture in the decor's layer sprites.</summary>
    public required string art { get; init; }

    public required ElementBuilder build { get; init; }

    /// <summary>An element of this kind may carry a tag of its own in place of <see cref="tag"/>.</summary>
    public bool takesElementTag { get; init; }

    public ContactSound sound { get; init; }

    /// <summary>Touching it kills the ball.</summary>
    public bool kills { get; init; }

    /// <summary>A hit counts as a bounce off the court's walls.</summary>
    public bool countsAsWall { get; init; }

    /// <summary>A solid the ball lands on or bounces off that a player steers around.</summary>
    public bool blocksPath { get; init; }

    /// <summary>Bounciness of a solid element's collider.</summary>
    public float bounce { get; init; }

    /// <summary>Size of a solid element's collider relative to its picture.</summary>
    public Vector2 colliderScale { get; init; } = Vector2.One;

    /// <summary>Drawing order of the element's picture.</summary>
    public int sortingOrder { get; init; }
}
