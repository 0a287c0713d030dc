using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>
/// A transform with a rectangle placed against its parent's rectangle, in canvas units
/// (create UI objects with <c>new GameObject(name, new RectTransform())</c>).
/// </summary>
/// <remarks>
/// <para>The anchors are fractions of the parent's rectangle; the rectangle's size is the anchors'
/// span plus <see cref="sizeDelta"/>; its <see cref="pivot"/> sits at the anchors' pivot point
/// plus <see cref="anchoredPosition"/>. The local position is derived from these: moving the
/// transform directly (an animation, a tween) is folded back into <see cref="anchoredPosition"/>.</para>
/// <para>Positions follow a parent's new size when the UI lays itself out (before input and before
/// drawing each frame) or when this rectangle is read.</para>
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100f, 100f);

    // A fresh rect counts as written at the origin, so parenting it keeps its world place (or
    // its anchored position when the local values are kept), as Unity does.
    private bool written = true;
    private Vector2 lastWritten;
    private Transform? lastParent;

    /// <summary>The canvas that drives this rectangle to the screen's size (null for ordinary rects).</summary>
    internal Canvas? drivenByCanvas;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => Change(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => Change(ref anchorMaxValue, value);
    }

    /// <summary>The point the rectangle turns and scales about, as a fraction of its size.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set => Change(ref pivotValue, value);
    }

    /// <summary>Where the pivot sits relative to the anchors' pivot point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            AbsorbDrift();
            return anchoredPositionValue;
        }
        set => Change(ref anchoredPositionValue, value);
    }

    /// <summary>The size beyond the anchors' span (the plain size when both anchors are equal).</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => Change(ref sizeDeltaValue, value);
    }

    /// <summary>The rectangle in this transform's own space (its pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size();
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDeltaValue * pivotValue);
        set
        {
            var offset = value - offsetMin;
            AbsorbDrift();
            sizeDeltaValue -= offset;
            anchoredPositionValue += offset * (Vector2.One - pivotValue);
            Sync();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDeltaValue * (Vector2.One - pivotValue));
        set
        {
            var offset = value - offsetMax;
            AbsorbDrift();
            sizeDeltaValue += offset;
            anchoredPositionValue += offset * pivotValue;
            Sync();
        }
    }

    /// <summary>Fills <paramref name="fourCorners"/> with the world corners (canvas units): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(fourCorners));
        }

        SyncChain();
        var r = rect;
        fourCorners[0] = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        fourCorners[1] = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        fourCorners[2] = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        fourCorners[3] = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>The axis-aligned bounds of the world corners (canvas units).</summary>
    public Rect GetWorldRect()
    {
        SyncChain();
        var r = rect;
        var a = TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        var b = TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        var c = TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        var d = TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>Sets the size along one axis (0 x, 1 y), keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        AbsorbDrift();
        if (axis == 0)
        {
            sizeDeltaValue.X = size - (parentSize.X * (anchorMaxValue.X - anchorMinValue.X));
        }
        else
        {
            sizeDeltaValue.Y = size - (parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y));
        }

        Sync();
    }

    /// <summary>Whether a point in canvas units falls inside the rectangle (turns and scales included).</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0f));
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Brings the local position in line with the anchors and the parent's current rectangle.</summary>
    internal void Sync()
    {
        AbsorbDrift();
        if (drivenByCanvas is not null)
        {
            return;
        }

        var target = AnchorPivotPoint(ParentRect()) + anchoredPositionValue;
        var current = localPosition;
        if (current.X != target.X || current.Y != target.Y)
        {
            localPosition = new Vector3(target, current.Z);
        }

        lastWritten = target;
        lastParent = parent;
        written = true;
    }

    /// <summary>Syncs every rectangle from the top of the hierarchy down to this one.</summary>
    internal void SyncChain()
    {
        if (parent is RectTransform p)
        {
            p.SyncChain();
        }

        Sync();
    }

    /// <summary>Sets the whole placement at once (layout groups and canvases use it).</summary>
    internal void SetLayout(Vector2 newAnchorMin, Vector2 newAnchorMax, Vector2 newAnchoredPosition, Vector2 newSizeDelta)
    {
        AbsorbDrift();
        anchorMinValue = newAnchorMin;
        anchorMaxValue = newAnchorMax;
        anchoredPositionValue = newAnchoredPosition;
        sizeDeltaValue = newSizeDelta;
        Sync();
    }

    private Vector2 Size()
    {
        var parentSize = ParentRect().size;
        return ((anchorMaxValue - anchorMinValue) * parentSize) + sizeDeltaValue;
    }

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Vector2 AnchorPivotPoint(Rect parentRect)
    {
        var min = new Vector2(parentRect.x, parentRect.y) + (anchorMinValue * parentRect.size);
        var max = new Vector2(parentRect.x, parentRect.y) + (anchorMaxValue * parentRect.size);
        return min + ((max - min) * pivotValue);
    }

    /// <summary>Folds a move made straight on the transform into the anchored position.</summary>
    private void AbsorbDrift()
    {
        if (!written || drivenByCanvas is not null)
        {
            return;
        }

        var current = localPosition;
        var xy = new Vector2(current.X, current.Y);
        if (xy == lastWritten && ReferenceEquals(lastParent, parent))
        {
            return;
        }

        if (!ReferenceEquals(lastParent, parent))
        {
            // Re-parented while keeping its world place (a re-parent keeping local values leaves
            // the position as written, which the check above already let through).
            if (xy != lastWritten)
            {
                anchoredPositionValue = xy - AnchorPivotPoint(ParentRect());
            }
        }
        else
        {
            anchoredPositionValue += xy - lastWritten;
        }

        lastWritten = xy;
        lastParent = parent;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        AbsorbDrift();
        field = value;
        Sync();
    }
}
