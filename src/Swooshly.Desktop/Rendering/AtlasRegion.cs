using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>A picture on the GPU: a texture and the rectangle of it (in texels) that holds the picture.</summary>
internal readonly record struct AtlasRegion(Texture2D texture, Rectangle source)
{
    public float width => source.Width;

    public float height => source.Height;

    /// <summary>The source rectangle, mirrored as asked (Raylib flips on a negative size).</summary>
    public Rectangle Source(bool mirrorX, bool mirrorY) =>
        new(source.X, source.Y, mirrorX ? -source.Width : source.Width, mirrorY ? -source.Height : source.Height);
}
