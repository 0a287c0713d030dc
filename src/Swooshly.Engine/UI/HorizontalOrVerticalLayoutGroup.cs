/*
 * Shares one algorithm between rows and columns: isVertical picks which axis is the main one,
 * along which children follow each other, and which is the cross one. Both measuring and arranging
 * start from the children's current rectangles. Arrange works out the free main space once, then
 * walks the slots, placing each child and moving the position on.
 */
using System.Numerics;

namespace Swooshly.Engine.UI;

/// <summary>
/// Lays children out in a row or a column with <see cref="spacing"/> between them. Children keep
/// their own sizes unless the group controls that axis; force-expand then shares the free space
/// among them (sizes when controlled, gaps otherwise). All switches are off by default.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing { get; set; }

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    public bool childForceExpandWidth { get; set; }

    public bool childForceExpandHeight { get; set; }

    /// <summary>Lay the children out from last to first.</summary>
    public bool reverseArrangement { get; set; }

    internal abstract bool isVertical { get; }

    internal override Vector2 CalculatePreferredSize(RectTransform self, List<RectTransform> children)
    {
        var main = 0f;
        var cross = 0f;
        foreach (var c in children)
        {
            var s = c.rect.size;
            main += isVertical ? s.Y : s.X;
            cross = MathF.Max(cross, isVertical ? s.X : s.Y);
        }

        // Without this check an empty group would subtract one spacing.
        if (children.Count > 1)
        {
            main += spacing * (children.Count - 1);
        }

        return isVertical
            ? new Vector2(cross + padding.horizontal, main + padding.vertical)
            : new Vector2(main + padding.horizontal, cross + padding.vertical);
    }

    internal override void Arrange(RectTransform self, List<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var size = self.rect.size;
        var innerMain = isVertical ? size.Y - padding.vertical : size.X - padding.horizontal;
        var innerCross = isVertical ? size.X - padding.horizontal : size.Y - padding.vertical;
        var controlMain = isVertical ? childControlHeight : childControlWidth;
        var controlCross = isVertical ? childControlWidth : childControlHeight;
        var expandMain = isVertical ? childForceExpandHeight : childForceExpandWidth;
        var expandCross = isVertical ? childForceExpandWidth : childForceExpandHeight;
        var alignMain = isVertical ? AlignY : AlignX;
        var alignCross = isVertical ? AlignX : AlignY;

        var used = spacing * (n - 1);
        foreach (var c in children)
        {
            var s = c.rect.size;
            used += isVertical ? s.Y : s.X;
        }

        // Negative when the children overflow. Then nothing expands, and without force-expand the
        // start shifts back by the aligned share of the overflow.
        var free = innerMain - used;
        // Three children of 100 with spacing 10 in an inner width of 380 use 320, so each slot
        // gains 60 / 3 = 20.
        var extraEach = expandMain && free > 0f ? free / n : 0f;
        // With force-expand the slots take up the free space themselves, so the first one starts
        // right at the padding.
        var pos = (isVertical ? padding.top : padding.left) + (expandMain ? 0f : free * alignMain);

        for (var k = 0; k < n; k++)
        {
            // Only the pick of child is reversed; slots still run from the left or top, so slot 0
            // of 3 takes child 2.
            var c = children[reverseArrangement ? n - 1 - k : k];
            var s = c.rect.size;
            var own = isVertical ? s.Y : s.X;
            var crossOwn = isVertical ? s.X : s.Y;

            float mainSize;
            float offsetInSlot;
            // A controlled child grows to fill its slot; otherwise it keeps its size and is
            // aligned within the extra space.
            if (controlMain)
            {
                mainSize = own + extraEach;
                offsetInSlot = 0f;
            }
            else
            {
                mainSize = own;
                offsetInSlot = extraEach * alignMain;
            }

            // Stretching across needs both switches; control alone leaves the child's own size.
            var crossSize = controlCross && expandCross ? innerCross : crossOwn;
            var crossPos = (isVertical ? padding.left : padding.top) + ((innerCross - crossSize) * alignCross);
            var mainPos = pos + offsetInSlot;
            if (isVertical)
            {
                Place(c, crossPos, mainPos, crossSize, mainSize);
            }
            else
            {
                Place(c, mainPos, crossPos, mainSize, crossSize);
            }

            // Advances by the size read before placing plus the extra, whether or not the child
            // grew. In the example above slots start at 0, 130 and 260, and the last ends at 380.
            pos += own + extraEach + spacing;
        }
    }
}
