/*
 * Wraps the steps of making a canvas, rectangles and the graphics on them, so that overlays such
 * as RewardedVideoPlayer and ShareToast can be laid out in code. A caller makes a Canvas first,
 * hangs Rect or Stretch children under its transform, then passes a rectangle to Image or Text,
 * which add their component to that rectangle's own object. No state is kept here: the caller
 * holds what is returned and destroys the canvas object when done.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Layout;

namespace Swooshly.Platform;

/// <summary>Small builders for the overlays the desktop service layers draw on their own canvases.</summary>
internal static class PlatformUi
{
    /// <summary>A root canvas of its own, drawn above the game's canvases of lower order.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, new RectTransform());
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        Rect(name, parent, anchor, anchor, pivot, position, size);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiBuilder.Rect(name, parent, anchorMin, anchorMax, pivot, position, size);

    /// <summary>A rectangle covering its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent) => UiBuilder.Stretch(name, parent);

    public static Image Image(RectTransform rt, Engine.Rendering.Sprite? sprite, Color color, bool catchesPointer = false)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        // Off unless asked for, so a decorative picture lets the pointer through; the video's
        // backdrop and Skip button pass true.
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static Text Text(RectTransform rt, string value, int size, Color color, TextAnchor alignment, FontStyle style = FontStyle.Normal)
    {
        var text = rt.gameObject.AddComponent<Text>();
        text.text = value;
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.fontStyle = style;
        // A label must not take the pointer from the button picture it lies on.
        text.raycastTarget = false;
        return text;
    }

    public static void Shadow(Graphic graphic, float alpha = 0.45f, float distance = 4f)
    {
        var shadow = graphic.gameObject.AddComponent<Shadow>();
        shadow.effectColor = Color.black.WithAlpha(alpha);
        // Positive y is up, so the negated distance drops the shadow to the lower right: 4 gives
        // (4, -4).
        shadow.effectDistance = new Vector2(distance, -distance);
    }
}
