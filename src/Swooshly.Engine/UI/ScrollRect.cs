using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="content"/> inside <see cref="viewport"/> (this
/// rectangle unless set). Elastic content may be pulled past its edges and springs back; clamped
/// content stops at them. After a drag the content coasts with <see cref="inertia"/>. Motion runs
/// on unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly Vector3[] corners = new Vector3[4];
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool dragging;
    private RectTransform? viewRect;
    private bool reportedOnce;
    private Vector2 reportedPosition;
    private Vector2 reportedSize;

    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    public RectTransform? content { get; set; }

    public RectTransform? viewport
    {
        get => viewRect ?? transform as RectTransform;
        set => viewRect = value;
    }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes to bring the content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units of travel per mouse-wheel step.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>Canvas units per second the content moves.</summary>
    public Vector2 velocity { get; set; }

    /// <summary>Called in LateUpdate with the normalized position whenever the content moved or
    /// changed size since the last frame, whoever moved it (a drag, coasting, a script).</summary>
    public UiEvent<Vector2> onValueChanged { get; } = new();

    public bool isDragging => dragging;

    /// <summary>0..1 on each axis: (0, 0) shows the bottom-left of the content, (1, 1) its top-right.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops any coasting or spring-back.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least that brings <paramref name="item"/> (a part of the content)
    /// whole into the view, or centres it there when it is larger than the view: for a focus that
    /// steps onto something scrolled out of sight. Kept within the content's ends unless the
    /// movement is unrestricted.
    /// </summary>
    public void ScrollIntoView(RectTransform item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (content is null || viewport is not { } view || !item.IsChildOf(content))
        {
            return;
        }

        var v = view.GetWorldRect();
        var r = item.GetWorldRect();
        var shift = new Vector2(
            horizontal ? ShiftInto(r.x, r.xMax, v.x, v.xMax) : 0f,
            vertical ? ShiftInto(r.y, r.yMax, v.y, v.yMax) : 0f);
        if (shift == Vector2.Zero)
        {
            return;
        }

        // World units to the units of the content's parent, where its anchored position lives.
        var scale = content.parent?.lossyScale ?? Vector3.One;
        var position = content.anchoredPosition + new Vector2(shift.X / scale.X, shift.Y / scale.Y);
        if (movementType != MovementType.Unrestricted)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }

        velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    private static float ShiftInto(float min, float max, float viewMin, float viewMax)
    {
        if (max - min > viewMax - viewMin)
        {
            return ((viewMin + viewMax) / 2f) - ((min + max) / 2f);
        }

        return min < viewMin ? viewMin - min : max > viewMax ? viewMax - max : 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled)
        {
            return;
        }

        velocity = Vector2.Zero;
        dragging = true;
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        pointerStart = ToViewLocal(eventData.pressPosition);
        contentStart = content.anchoredPosition;
        previousPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || !isActiveAndEnabled)
        {
            return;
        }

        var delta = ToViewLocal(eventData.position) - pointerStart;
        var position = contentStart + delta;
        var offset = CalculateOffset(position - content.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, view.width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, view.height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <summary>Moves the content by a mouse-wheel amount (the UI calls it for the pointer's scroll view).</summary>
    internal void Scroll(Vector2 wheel)
    {
        if (content is null || wheel == Vector2.Zero)
        {
            return;
        }

        var d = wheel;
        if (vertical && !horizontal)
        {
            d = new Vector2(0f, MathF.Abs(wheel.Y) > MathF.Abs(wheel.X) ? wheel.Y : wheel.X);
        }
        else if (horizontal && !vertical)
        {
            d = new Vector2(MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? wheel.X : wheel.Y, 0f);
        }

        // The wheel turned away from the user shows what is above: the content moves down.
        d.Y = -d.Y;
        var position = content.anchoredPosition + (d * scrollSensitivity);
        if (movementType == MovementType.Clamped)
        {
            position += CalculateOffset(position - content.anchoredPosition);
        }

        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content is null)
        {
            return;
        }

        var dt = Time.unscaledDeltaTime;
        if (dt <= 0f)
        {
            ReportIfMoved();
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            var v = velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var p = axis == 0 ? position.X : position.Y;
                var speed = axis == 0 ? v.X : v.Y;
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref speed, elasticity, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1f)
                    {
                        speed = 0f;
                    }

                    p += speed * dt;
                }
                else
                {
                    speed = 0f;
                }

                if (axis == 0)
                {
                    position.X = p;
                    v.X = speed;
                }
                else
                {
                    position.Y = p;
                    v.Y = speed;
                }
            }

            velocity = v;
            if (movementType == MovementType.Clamped)
            {
                position += CalculateOffset(position - content.anchoredPosition);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && inertia)
        {
            var now = content.anchoredPosition;
            var newVelocity = (now - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }

        previousPosition = content.anchoredPosition;
        ReportIfMoved();
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }

        var current = content.anchoredPosition;
        if (!horizontal)
        {
            position.X = current.X;
        }

        if (!vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            content.anchoredPosition = position;
        }
    }

    private void ReportIfMoved()
    {
        if (content is null)
        {
            return;
        }

        var position = content.anchoredPosition;
        var size = content.rect.size;
        if (reportedOnce && position == reportedPosition && size == reportedSize)
        {
            return;
        }

        // The first look only records where the content starts.
        var first = !reportedOnce;
        reportedOnce = true;
        reportedPosition = position;
        reportedSize = size;
        if (!first)
        {
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>How far the content must move (after moving by <paramref name="delta"/>) to sit within its limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null)
        {
            return Vector2.Zero;
        }

        var view = ViewBounds();
        var bounds = ContentBounds(view);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            var min = bounds.xMin + delta.X;
            var max = bounds.xMax + delta.X;
            var maxOffset = view.xMax - max;
            var minOffset = view.xMin - min;
            if (minOffset < -0.001f)
            {
                offset.X = minOffset;
            }
            else if (maxOffset > 0.001f)
            {
                offset.X = maxOffset;
            }
        }

        if (vertical)
        {
            var min = bounds.yMin + delta.Y;
            var max = bounds.yMax + delta.Y;
            var maxOffset = view.yMax - max;
            var minOffset = view.yMin - min;
            if (maxOffset > 0.001f)
            {
                offset.Y = maxOffset;
            }
            else if (minOffset < -0.001f)
            {
                offset.Y = minOffset;
            }
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (content is null)
        {
            return 0f;
        }

        var view = ViewBounds();
        var bounds = ContentBounds(view);
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        var along = axis == 0 ? view.xMin - bounds.xMin : view.yMin - bounds.yMin;
        if (hidden <= 0.001f)
        {
            return along > 0.001f ? 1f : 0f;
        }

        return along / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (content is null)
        {
            return;
        }

        var view = ViewBounds();
        var bounds = ContentBounds(view);
        var hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        var targetMin = (axis == 0 ? view.xMin : view.yMin) - (value * hidden);
        var move = targetMin - (axis == 0 ? bounds.xMin : bounds.yMin);
        if (MathF.Abs(move) < 0.01f)
        {
            return;
        }

        var p = content.anchoredPosition;
        if (axis == 0)
        {
            p.X += move;
        }
        else
        {
            p.Y += move;
        }

        content.anchoredPosition = p;
        velocity = Vector2.Zero;
    }

    /// <summary>The viewport's rectangle in its own space.</summary>
    private Rect ViewBounds() => viewport?.rect ?? default;

    /// <summary>The content's rectangle in the viewport's space, grown to the view's size when smaller.</summary>
    private Rect ContentBounds(Rect view)
    {
        if (content is null || viewport is null)
        {
            return default;
        }

        content.GetWorldCorners(corners);
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = viewport.InverseTransformPoint(c);
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }

        // Content smaller than the view counts as the view's size, grown about its pivot.
        var pivot = content.pivot;
        var w = maxX - minX;
        var h = maxY - minY;
        if (w < view.width)
        {
            var grow = view.width - w;
            minX -= grow * pivot.X;
            maxX += grow * (1f - pivot.X);
        }

        if (h < view.height)
        {
            var grow = view.height - h;
            minY -= grow * pivot.Y;
            maxY += grow * (1f - pivot.Y);
        }

        return Rect.MinMax(minX, minY, maxX, maxY);
    }

    private Vector2 ToViewLocal(Vector2 canvasPoint)
    {
        var v = viewport;
        if (v is null)
        {
            return canvasPoint;
        }

        var p = v.InverseTransformPoint(new Vector3(canvasPoint, 0f));
        return new Vector2(p.X, p.Y);
    }

    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = (output - target) / dt;
        }

        return output;
    }
}
