namespace Swooshly.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The picture stretched over the renderer's size.</summary>
    Simple,

    /// <summary>The picture repeated at its own size over the renderer's size (from the lower-left corner).</summary>
    Tiled,

    /// <summary>Nine-sliced: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,
}
