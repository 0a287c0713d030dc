namespace Swooshly.Engine.UI;

/// <summary>
/// A label. The font is the backend's; <see cref="fontSize"/> is in canvas units (the draw list
/// gives it in pixels). Best fit lets the backend shrink the size, between the min and max sizes,
/// until the text fits its rectangle.
/// </summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;

    public Text()
    {
        raycastTarget = false;
    }

    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    public int fontSize { get; set; } = 40;

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing { get; set; } = 1f;

    public bool resizeTextForBestFit { get; set; }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;
}
