using System.Numerics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// The root of a UI tree. Its rectangle covers the play area in canvas units: the reference
/// resolution is 1080 × 1920 scaled to the screen's height, so the canvas is always 1920 units
/// high and <c>screenWidth / scaleFactor</c> units wide. Canvas units start at the bottom-left of
/// the play area, y up. Several canvases are drawn by <see cref="sortingOrder"/> (then in the
/// order they were enabled); a canvas inside another canvas is simply part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private bool registered;

    /// <summary>Higher orders draw later, on top, and take the pointer first.</summary>
    public int sortingOrder { get; set; }

    internal int enableOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor => ScaleFor(Screen.height);

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size => SizeFor(Screen.width, Screen.height);

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Whether this canvas is the top of its tree (not inside another canvas).</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public static float ScaleFor(int screenHeight) => screenHeight / ReferenceHeight;

    public static Vector2 SizeFor(int screenWidth, int screenHeight)
    {
        var scale = ScaleFor(screenHeight);
        return scale > 0f ? new Vector2(screenWidth / scale, ReferenceHeight) : new Vector2(ReferenceWidth, ReferenceHeight);
    }

    protected override void OnEnable()
    {
        if (transform is not RectTransform)
        {
            Log.Error($"Canvas '{name}' needs a RectTransform: create it with new GameObject(name, new RectTransform())");
            return;
        }

        EngineContext.Current.Ui.Register(this);
        registered = true;
    }

    protected override void OnDisable()
    {
        if (registered)
        {
            EngineContext.CurrentOrNull?.Ui.Unregister(this);
            registered = false;
        }
    }
}
