using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Layout;

/// <summary>
/// Builds canvas trees in a few calls: rectangles, panels, texts, images and buttons with labels,
/// in canvas units (1080 × 1920, y up). Anchors are given as a point of the parent (0..1); the
/// control's pivot sits there plus <c>position</c>.
/// </summary>
public static class UiBuilder
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, Center, position, size);

    /// <summary>A rectangle with its own anchors and pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, new RectTransform());
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretch(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, Center, Vector2.Zero, new Vector2(-2f * inset, -2f * inset));

    public static Image Image(string name, Transform parent, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        if (sprite?.border is { } border && border != Vector4.Zero)
        {
            image.type = Engine.UI.Image.Type.Sliced;
        }

        return image;
    }

    /// <summary>A full-cover tint that catches every touch under it (the dim behind a popup).</summary>
    public static Image Cover(string name, Transform parent, Color color)
    {
        var image = Stretch(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>
    /// A rounded panel with its soft shadow: the object <paramref name="name"/> holds the child
    /// "Shadow" and, over it, the child "Face", which is returned; children go on the face.
    /// </summary>
    public static Image Panel(string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius = 48f)
    {
        var holder = Rect(name, parent, anchor, position, size);
        var shadow = Image("Shadow", holder, UiSprites.PanelShadow(radius), Color.white, Center, new Vector2(0f, -12f), size + new Vector2(24f, 24f));
        shadow.raycastTarget = false;
        var face = Image("Face", holder, UiSprites.Panel(radius), color, Center, Vector2.Zero, size);
        return face;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Rect(name, parent, anchor, position, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = FontStyle.Bold;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label with a soft drop shadow, for text over the course or coloured faces.</summary>
    public static Text ShadowedLabel(string name, Transform parent, string text, int fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(name, parent, text, fontSize, color, anchor, position, size, alignment);
        var shadow = label.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiTheme.TextShadow;
        shadow.effectDistance = new Vector2(0f, -Math.Max(3f, fontSize / 14f));
        return label;
    }

    /// <summary>
    /// A pill button with a white caption; <paramref name="onClick"/> runs in order on a press
    /// (start with the button sound). The caption is the child "Label".
    /// </summary>
    public static Button Button(string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, params Action[] onClick)
    {
        var face = Image(name, parent, UiSprites.Button(size.Y), color, anchor, position, size);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        foreach (var action in onClick)
        {
            button.onClick.AddListener(action);
        }

        ShadowedLabel("Label", face.transform, caption, UiTheme.ButtonSize, Color.white, Center, new Vector2(0f, size.Y * 0.03f), size - new Vector2(40f, 10f));
        return button;
    }

    /// <summary>A round button showing <paramref name="icon"/> (a close cross, a back arrow).</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color color, Vector2 anchor, Vector2 position, float diameter, params Action[] onClick)
    {
        var face = Image(name, parent, UiSprites.RoundButton(), color, anchor, position, new Vector2(diameter, diameter));
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        foreach (var action in onClick)
        {
            button.onClick.AddListener(action);
        }

        var glyph = Image("Icon", face.transform, icon, Color.white, Center, new Vector2(0f, diameter * 0.02f), new Vector2(diameter * 0.62f, diameter * 0.62f));
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>.</summary>
    public static Text? CaptionOf(Button button) => button.transform.Find("Label")?.gameObject.GetComponent<Text>();
}
