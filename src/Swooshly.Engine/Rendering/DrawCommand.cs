using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// One thing to draw, in world units. For quads (<see cref="DrawKind.Sprite"/>,
/// <see cref="DrawKind.Particle"/>): a rectangle of <see cref="size"/> × <see cref="scale"/> whose
/// <see cref="Sprite.pivot"/> sits at <see cref="position"/>, turned by <see cref="rotation"/>
/// degrees counter-clockwise about it; a negative scale mirrors (a mirrored parent), and
/// <see cref="flipX"/>/<see cref="flipY"/> mirror the picture about the pivot on top of that. The
/// colour tints the art (multiply). For strips (<see cref="DrawKind.Line"/>,
/// <see cref="DrawKind.Trail"/>): <see cref="vertexCount"/> vertices from
/// <see cref="DrawList.GetVertices"/>, joined in order (and back to the first when
/// <see cref="loop"/>), each with its own width and colour.
/// </summary>
public struct DrawCommand
{
    public DrawKind kind;

    /// <summary>The art of a quad; null for strips and for default particles.</summary>
    public Sprite? sprite;

    public Vector3 position;

    public float rotation;

    public Vector2 scale;

    /// <summary>Size before scale: the sprite's size, the renderer's size override, or a particle's diameter.</summary>
    public Vector2 size;

    public Color color;

    public bool flipX;

    public bool flipY;

    public SpriteDrawMode drawMode;

    public int vertexStart;

    public int vertexCount;

    public bool loop;

    public int sortingLayer;

    public int sortingOrder;

    /// <summary>The renderer this came from.</summary>
    public Renderer renderer;
}
