using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A full-screen blur of the world picture seen by the camera on the same object. The UI, drawn
/// afterwards, stays sharp. Only while enabled and its object is active.
/// </summary>
public class CameraBlur : Behaviour
{
    /// <summary>
    /// Spread of the blur, 0 (none) to about 10 (heavy), in pixels of a 1920-pixel-high screen; the
    /// backend scales it to the real picture.
    /// </summary>
    public float size { get; set; }

    /// <summary>A hint for the backend: how many times it may halve the picture before blurring (cheaper, softer).</summary>
    public int downsample { get; set; } = 1;
}
