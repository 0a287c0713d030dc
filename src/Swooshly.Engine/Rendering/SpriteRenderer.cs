using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>Draws a sprite at its object's position, rotation and scale, tinted by <see cref="color"/>.</summary>
public class SpriteRenderer : Renderer, IColorTarget
{
    private Vector2? sizeOverride;

    /// <summary>Null draws nothing.</summary>
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    public SpriteDrawMode drawMode { get; set; }

    /// <summary>
    /// The area drawn, before the transform's scale: the sprite's own size unless set. Every draw
    /// mode honours it (simple stretches the picture to it, tiled repeats, sliced keeps the border).
    /// </summary>
    public Vector2 size
    {
        get => sizeOverride ?? sprite?.size ?? Vector2.Zero;
        set => sizeOverride = value;
    }

    /// <summary>Goes back to the sprite's own size.</summary>
    public void ResetSize() => sizeOverride = null;

    internal override void AppendTo(DrawList list, in CameraView view)
    {
        var s = sprite;
        if (s is null || color.a <= 0f)
        {
            return;
        }

        var t = transform;
        var position = t.position;
        var scale = t.lossyScale;
        var drawn = size;
        var extent = new Vector2(drawn.X * MathF.Abs(scale.X), drawn.Y * MathF.Abs(scale.Y));

        // The pivot may sit anywhere in the rectangle, so the full diagonal bounds the picture.
        if (!view.Overlaps(new Vector2(position.X, position.Y), extent.Length()))
        {
            return;
        }

        list.Add(new DrawCommand
        {
            kind = DrawKind.Sprite,
            sprite = s,
            position = position,
            rotation = t.rotation,
            scale = new Vector2(scale.X, scale.Y),
            size = drawn,
            color = color,
            flipX = flipX,
            flipY = flipY,
            drawMode = drawMode,
            sortingLayer = sortingLayer,
            sortingOrder = sortingOrder,
            renderer = this,
        });
    }
}
