using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A fading strip behind a moving object. After every frame's movement (LateUpdate) it records the
/// object's world position when it has moved at least <see cref="minVertexDistance"/>, and forgets
/// points older than <see cref="time"/> seconds of game time (so the trail freezes while the time
/// scale is 0). Width and colour go from the start values at the object to the end values at the
/// oldest drawn point, by age and by place along the strip; only the run of points behind the
/// object's latest motion is drawn.
/// </summary>
public class TrailRenderer : Renderer
{
    private Vector3[] points = new Vector3[64];
    private float[] born = new float[64];
    private int oldest;
    private int stored;

    /// <summary>Seconds a point lives.</summary>
    public float time { get; set; } = 5f;

    public float startWidth { get; set; } = 1f;

    public float endWidth { get; set; }

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>While false no points are added; the recorded ones still age and vanish.</summary>
    public bool emitting { get; set; } = true;

    public float minVertexDistance { get; set; } = 0.1f;

    /// <summary>Recorded points (the live head at the object is not counted).</summary>
    public int positionCount => stored;

    /// <summary>A recorded point, 0 the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)stored)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the trail has {stored} points");
        }

        return points[(oldest + index) % points.Length];
    }

    /// <summary>Forgets every point (after a teleport, say).</summary>
    public void Clear()
    {
        oldest = 0;
        stored = 0;
    }

    protected override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    protected override void LateUpdate() => Sample((float)EngineContext.Current.Clock.time);

    internal void Sample(float now)
    {
        Expire(now);
        if (!emitting)
        {
            return;
        }

        var p = transform.position;
        if (stored > 0 && Vector3.Distance(Newest(), p) < minVertexDistance)
        {
            return;
        }

        if (stored == points.Length)
        {
            Grow();
        }

        var at = (oldest + stored) % points.Length;
        points[at] = p;
        born[at] = now;
        stored++;
    }

    internal override void AppendTo(DrawList list, in CameraView view)
    {
        var now = (float)(EngineContext.CurrentOrNull?.Clock.time ?? 0.0);
        Expire(now);
        var head = transform.position;
        var withHead = emitting && (stored == 0 || Newest() != head);
        var total = stored + (withHead ? 1 : 0);
        if (total < 2 || time <= 0f)
        {
            return;
        }

        // Only the points behind the object are drawn: after a turn the older part that now lies
        // ahead of it is left out, so the strip never passes the object or folds into a V.
        var first = FirstBehind(head, withHead);
        total = stored - first + (withHead ? 1 : 0);
        if (total < 2)
        {
            return;
        }

        // Tapered and faded along its length as well as by age: the drawn end is always thin and clear.
        var start = list.vertexCount;
        var last = total - 1f;
        for (var i = first; i < stored; i++)
        {
            var at = (oldest + i) % points.Length;
            var along = 1f - ((i - first) / last);
            var f = MathF.Max(Mathf.Clamp01((now - born[at]) / time), along);
            list.AddVertex(Vertex(points[at], f));
        }

        if (withHead)
        {
            list.AddVertex(Vertex(head, 0f));
        }

        list.Add(new DrawCommand
        {
            kind = DrawKind.Trail,
            position = head,
            scale = Vector2.One,
            color = Color.white,
            vertexStart = start,
            vertexCount = total,
            sortingLayer = sortingLayer,
            sortingOrder = sortingOrder,
            renderer = this,
        });
    }

    private StripVertex Vertex(Vector3 p, float age) =>
        new(new Vector2(p.X, p.Y), Mathf.Lerp(startWidth, endWidth, age), Color.Lerp(startColor, endColor, age));

    /// <summary>Index of the oldest recorded point of the unbroken run behind the object's latest motion.</summary>
    private int FirstBehind(Vector3 head, bool withHead)
    {
        Vector3 motion;
        if (withHead)
        {
            motion = head - Newest();
        }
        else if (stored >= 2)
        {
            motion = Newest() - points[(oldest + stored - 2) % points.Length];
        }
        else
        {
            return 0;
        }

        for (var i = stored - 1; i >= 0; i--)
        {
            if (Vector3.Dot(points[(oldest + i) % points.Length] - head, motion) > 0f)
            {
                return i + 1;
            }
        }

        return 0;
    }

    private Vector3 Newest() => points[(oldest + stored - 1) % points.Length];

    private void Expire(float now)
    {
        while (stored > 0 && now - born[oldest] >= time)
        {
            oldest = (oldest + 1) % points.Length;
            stored--;
        }
    }

    private void Grow()
    {
        var n = points.Length * 2;
        var newPoints = new Vector3[n];
        var newBorn = new float[n];
        for (var i = 0; i < stored; i++)
        {
            var at = (oldest + i) % points.Length;
            newPoints[i] = points[at];
            newBorn[i] = born[at];
        }

        points = newPoints;
        born = newBorn;
        oldest = 0;
    }
}
