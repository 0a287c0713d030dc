using Raylib_cs;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Textures and render targets made without what Raylib's own makers add: an empty texture
/// without a picture in memory to copy from (a 2048-pixel page would cost 16 MB of it), and a
/// render target without a depth buffer (2D drawing never reads one). Software GL keeps every
/// texel in the process's memory, so this is memory the game does not hold.
/// </summary>
internal static class GpuSurfaces
{
    /// <summary>An RGBA texture of undefined content, filtered bilinearly and clamped at its edges.</summary>
    public static unsafe Texture2D EmptyTexture(int width, int height)
    {
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// A one-channel texture sampled as white with the channel as its alpha (see
    /// <see cref="CoverageSwizzle"/>), from <paramref name="pixels"/> (one byte each) or of undefined
    /// content; null where the swizzle cannot be set.
    /// </summary>
    public static unsafe Texture2D? CoverageTexture(int width, int height, byte* pixels = null)
    {
        if (!CoverageSwizzle.available)
        {
            return null;
        }

        var id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedGrayscale, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        CoverageSwizzle.Apply(id);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A render target with a colour texture only; falls back to Raylib's own when the GL refuses it.</summary>
    /// <param name="coverage">One channel, sampled as white with it as alpha (<see cref="CoverageTexture"/>), where the GL allows it.</param>
    public static unsafe RenderTexture2D ColorTarget(int width, int height, bool coverage = false)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        var texture = (coverage ? CoverageTexture(width, height) : null) ?? EmptyTexture(width, height);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Raylib.UnloadTexture(texture);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D { Id = framebuffer, Texture = texture, Depth = default };
    }
}
