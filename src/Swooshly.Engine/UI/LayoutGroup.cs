using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// Places the active child rectangles of its object. Children are pinned to the top-left corner
/// (their anchors are set to (0, 1)); their pivots are kept. The UI runs layout before input and
/// before drawing each frame.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private readonly List<RectTransform> childList = new(8);

    public RectOffset padding { get; set; } = new();

    /// <summary>Where the block of children sits when it does not fill the rectangle.</summary>
    public TextAnchor childAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The size the children need, padding included (a content size fitter reads it).</summary>
    public Vector2 preferredSize
    {
        get
        {
            if (transform is not RectTransform rt)
            {
                return Vector2.Zero;
            }

            return CalculatePreferredSize(rt, CollectChildren(rt));
        }
    }

    internal void Arrange()
    {
        if (transform is RectTransform rt)
        {
            Arrange(rt, CollectChildren(rt));
        }
    }

    internal abstract void Arrange(RectTransform self, List<RectTransform> children);

    internal abstract Vector2 CalculatePreferredSize(RectTransform self, List<RectTransform> children);

    /// <summary>0, 0.5 or 1 across the x axis for the alignment.</summary>
    internal float AlignX => (int)childAlignment % 3 * 0.5f;

    /// <summary>0 (top), 0.5 or 1 (bottom) down the y axis for the alignment.</summary>
    internal float AlignY => (int)childAlignment / 3 * 0.5f;

    /// <summary>Puts a child's top-left corner at (x, y) below the parent's top-left, with a size.</summary>
    internal static void Place(RectTransform child, float x, float y, float width, float height)
    {
        var pivot = child.pivot;
        var corner = new Vector2(0f, 1f);
        child.SetLayout(
            corner,
            corner,
            new Vector2(x + (width * pivot.X), -(y + (height * (1f - pivot.Y)))),
            new Vector2(width, height));
    }

    private List<RectTransform> CollectChildren(RectTransform self)
    {
        childList.Clear();
        foreach (var child in self)
        {
            if (child is RectTransform rc && !rc.isDestroyed && rc.gameObject.activeSelf)
            {
                childList.Add(rc);
            }
        }

        return childList;
    }
}
