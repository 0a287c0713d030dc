using Swooshly.Engine.Rendering;

namespace Swooshly.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour block without one) in its rectangle.
/// </summary>
/// <remarks>
/// Filled images show a part of the picture: <see cref="fillAmount"/> 0..1 along
/// <see cref="fillMethod"/>. <see cref="fillOrigin"/>: Horizontal 0 left, 1 right; Vertical 0
/// bottom, 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left.
/// </remarks>
public sealed class Image : Graphic
{
    private float fill = 1f;

    public enum Type
    {
        Simple,
        Sliced,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1 of the picture shown when filled.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = Mathematics.Mathf.Clamp01(value);
    }

    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>Draw the sprite at its own aspect ratio, as large as fits in the rectangle, placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's size (canvas units).</summary>
    public void SetNativeSize()
    {
        if (sprite is not null && rectTransform is { } rt)
        {
            rt.SetSizeWithCurrentAnchors(0, sprite.size.X);
            rt.SetSizeWithCurrentAnchors(1, sprite.size.Y);
        }
    }
}
