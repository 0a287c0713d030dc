using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// One UI graphic to draw, in screen pixels with the origin at the top-left of the play area and
/// y down, as windows draw. <see cref="rect"/> is the unrotated rectangle: x, y is its top-left
/// corner. The graphic turns by <see cref="rotation"/> degrees clockwise about
/// <see cref="pivot"/>, given in pixels from that corner (a backend passes
/// (rect.x + pivot.x, rect.y + pivot.y, w, h) as destination and pivot as origin).
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind kind;
    public GameObject gameObject;
    public int canvasSortingOrder;
    public Rect rect;
    public Vector2 pivot;
    public float rotation;

    /// <summary>Final colour: graphic colour × control tint, alpha × canvas groups.</summary>
    public Color color;

    /// <summary>When set, draw only inside <see cref="clipRect"/> (pixels, y down).</summary>
    public bool clipped;
    public Rect clipRect;

    // Images (a null sprite is a plain block of colour).
    public Sprite? sprite;
    public Image.Type imageType;
    public Image.FillMethod fillMethod;
    public float fillAmount;
    public int fillOrigin;
    public bool fillClockwise;
    public bool preserveAspect;

    // Texts.
    public string? text;

    /// <summary>Pixels per canvas unit of this text: the canvas's scale times the text's own (an animated scale included).</summary>
    public float textScale;

    /// <summary>In pixels, like <see cref="minFontSize"/> and <see cref="maxFontSize"/>: the text's size times <see cref="textScale"/>.</summary>
    public float fontSize;
    public TextAnchor alignment;
    public HorizontalWrapMode horizontalOverflow;
    public VerticalWrapMode verticalOverflow;
    public float lineSpacing;
    public FontStyle fontStyle;
    public bool bestFit;
    public float minFontSize;
    public float maxFontSize;

    // Effects drawn behind the graphic; offsets in pixels, y down.
    public bool hasShadow;
    public Color shadowColor;
    public Vector2 shadowOffset;
    public bool hasOutline;
    public Color outlineColor;
    public Vector2 outlineOffset;
}
