/*
 * Turns a recipe shape into an object that answers, in pixel space, how far a point lies from the
 * shape's edge and which pixel box encloses it. For picks one of four nested subclasses and
 * converts centres, sizes and points to pixels once through the PixelMap, so later queries need no
 * map. Ellipses, boxes, filled polygons and pies give negative distances inside; polylines and
 * unfilled arcs give only the unsigned distance to their line. Nothing changes after construction,
 * so Distance and Bounds can be called in any order.
 */
using System.Numerics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Desktop.Rendering;

/// <summary>The signed distance in pixels from a pixel-space point to a recipe shape's edge (negative inside).</summary>
internal abstract class ShapeDistance
{
    public abstract float Distance(Vector2 p);

    /// <summary>Pixel bounds grown by <paramref name="grow"/>.</summary>
    public abstract (int X0, int Y0, int X1, int Y1) Bounds(float grow);

    /// <summary>
    /// Null means there is nothing to measure: a polygon under three points or a polyline under two
    /// fails its guard and falls to the default like an unknown kind.
    /// </summary>
    public static ShapeDistance? For(SpriteShape shape, PixelMap map)
    {
        switch (shape.kind)
        {
            case SpriteShapeKind.Ellipse:
                return new EllipseDistance(map.ToPixels(shape.center), new Vector2(shape.radii.X * map.sx, shape.radii.Y * map.sy), -shape.rotation);
            case SpriteShapeKind.RoundedBox:
                var half = new Vector2(shape.size.X * map.sx / 2f, shape.size.Y * map.sy / 2f);
                // The corner radius cannot exceed the shorter half side: half sizes of 10 and 6
                // limit it to 6, which gives a fully rounded end.
                var corner = Math.Clamp(shape.cornerRadius * map.lengthScale, 0f, MathF.Min(half.X, half.Y));
                return new BoxDistance(map.ToPixels(shape.center), half, corner, -shape.rotation);
            case SpriteShapeKind.Polygon when shape.points.Count >= 3:
                return new PathDistance(ToPixels(shape.points, map), closed: true, filled: true);
            case SpriteShapeKind.Polyline when shape.points.Count >= 2:
                return new PathDistance(ToPixels(shape.points, map), shape.closed, filled: false);
            case SpriteShapeKind.Arc:
                // Only radii.X counts, scaled by the directionless lengthScale, so an arc stays
                // circular even when the map stretches x and y differently.
                return new ArcDistance(map.ToPixels(shape.center), shape.radii.X * map.lengthScale, shape.startAngle, shape.endAngle, pie: shape.fill is not null);
            default:
                return null;
        }
    }

    private static Vector2[] ToPixels(IReadOnlyList<Vector2> points, PixelMap map)
    {
        var result = new Vector2[points.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = map.ToPixels(points[i]);
        }

        return result;
    }

    /// <summary>
    /// Rounds outward so that no partly covered pixel is lost: a minimum of 3.4 grown by 1 gives 2,
    /// a maximum of 7.2 gives 9.
    /// </summary>
    protected static (int, int, int, int) Box(Vector2 min, Vector2 max, float grow) =>
        ((int)MathF.Floor(min.X - grow), (int)MathF.Floor(min.Y - grow), (int)MathF.Ceiling(max.X + grow), (int)MathF.Ceiling(max.Y + grow));

    /// <summary>Turns a point about a centre; pixel space has y down, so recipe angles come in negated.</summary>
    protected static Vector2 ToLocal(Vector2 p, Vector2 center, float degrees)
    {
        var d = p - center;
        if (degrees == 0f)
        {
            return d;
        }

        // The sign flips because the point is turned back into the shape's unrotated frame, rather
        // than the shape being turned.
        var r = -degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
    }

    private sealed class EllipseDistance(Vector2 center, Vector2 radii, float rotation) : ShapeDistance
    {
        public override float Distance(Vector2 p)
        {
            var q = ToLocal(p, center, rotation);
            // Keeps the divisions below finite when a radius is zero.
            var rx = MathF.Max(radii.X, 1e-4f);
            var ry = MathF.Max(radii.Y, 1e-4f);
            if (MathF.Abs(rx - ry) < 1e-3f)
            {
                return q.Length() - rx;
            }

            // First-order distance: the implicit function over its gradient.
            var k0 = new Vector2(q.X / rx, q.Y / ry).Length();
            var k1 = new Vector2(q.X / (rx * rx), q.Y / (ry * ry)).Length();
            // At the centre k0 and k1 are both zero, so the quotient would be 0/0; the depth there
            // is the shorter radius. For radii 10 and 5 and the point (20, 0), k0 is 2 and k1 is
            // 0.2, giving 10.
            return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
        }

        public override (int, int, int, int) Bounds(float grow)
        {
            // A circle of the longer radius encloses the ellipse at any rotation.
            var r = MathF.Max(radii.X, radii.Y);
            return Box(center - new Vector2(r), center + new Vector2(r), grow);
        }
    }

    private sealed class BoxDistance(Vector2 center, Vector2 half, float corner, float rotation) : ShapeDistance
    {
        public override float Distance(Vector2 p)
        {
            var q = ToLocal(p, center, rotation);
            // Measures to the box shrunk by the corner radius, which is subtracted again at the
            // end to round the corners. With half sizes 10 and 6, corner 2 and the local point
            // (11, 8), d is (3, 4), so the distance is 5 − 2 = 3.
            var d = new Vector2(MathF.Abs(q.X), MathF.Abs(q.Y)) - half + new Vector2(corner);
            var outside = Vector2.Max(d, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) - corner;
        }

        public override (int, int, int, int) Bounds(float grow)
        {
            var r = half.Length();
            return Box(center - new Vector2(r), center + new Vector2(r), grow);
        }
    }

    private sealed class PathDistance(Vector2[] points, bool closed, bool filled) : ShapeDistance
    {
        public override float Distance(Vector2 p)
        {
            var best = float.MaxValue;
            var inside = false;
            var n = points.Length;
            var segments = closed ? n : n - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % n];
                best = MathF.Min(best, SegmentDistanceSquared(p, a, b));
                // Even-odd test: each edge crossed to the right of the point flips inside. The
                // strict comparison on both ends counts a shared vertex once and skips horizontal
                // edges, which would divide by zero.
                if (filled && ((a.Y > p.Y) != (b.Y > p.Y)) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
                {
                    inside = !inside;
                }
            }

            var distance = MathF.Sqrt(best);
            return inside ? -distance : distance;
        }

        public override (int, int, int, int) Bounds(float grow)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return Box(min, max, grow);
        }
    }

    private sealed class ArcDistance : ShapeDistance
    {
        private readonly Vector2 center;
        private readonly float radius;
        private readonly bool pie;
        private readonly float start;
        private readonly float sweep;
        private readonly Vector2 startPoint;
        private readonly Vector2 endPoint;

        public ArcDistance(Vector2 center, float radius, float startAngle, float endAngle, bool pie)
        {
            this.center = center;
            this.radius = radius;
            this.pie = pie;
            // Stores the sweep as 0 to 360 degrees counter-clockwise from start. Angles 90 to 30
            // give −60, so the ends swap to start 30, sweep 60.
            sweep = Math.Clamp(endAngle - startAngle, -360f, 360f);
            if (sweep < 0f)
            {
                startAngle = endAngle;
                sweep = -sweep;
            }

            start = Normalize(startAngle);
            startPoint = PointAt(start);
            endPoint = PointAt(start + sweep);
        }

        public override float Distance(Vector2 p)
        {
            var d = p - center;
            // Measuring from start handles arcs across zero: with start 350 and sweep 20, an angle
            // of 5 gives −345, normalised to 15, which is within.
            var within = sweep >= 360f || Normalize(Angle(d) - start) <= sweep;
            if (!pie)
            {
                // Distance to the curve itself (the stroke is laid over it).
                return within ? MathF.Abs(d.Length() - radius) : MathF.Sqrt(MathF.Min(Vector2.DistanceSquared(p, startPoint), Vector2.DistanceSquared(p, endPoint)));
            }

            if (sweep >= 360f)
            {
                return d.Length() - radius;
            }

            var toEdges = MathF.Sqrt(MathF.Min(SegmentDistanceSquared(p, center, startPoint), SegmentDistanceSquared(p, center, endPoint)));
            if (within)
            {
                var rim = d.Length() - radius;
                // Inside the pie the nearest edge may be the rim or a straight side, so the
                // smaller depth wins.
                return rim > 0f ? rim : -MathF.Min(-rim, toEdges);
            }

            return toEdges;
        }

        public override (int, int, int, int) Bounds(float grow) =>
            Box(center - new Vector2(radius), center + new Vector2(radius), grow);

        // Recipe angles are counter-clockwise with y up; in pixel space (y down) that is -y.
        private static float Angle(Vector2 d) => MathF.Atan2(-d.Y, d.X) * 180f / MathF.PI;

        private static float Normalize(float degrees)
        {
            // The remainder keeps the sign of its dividend, so −30 stays negative and becomes 330
            // below.
            var a = degrees % 360f;
            return a < 0f ? a + 360f : a;
        }

        private Vector2 PointAt(float degrees)
        {
            var r = degrees * MathF.PI / 180f;
            return center + new Vector2(MathF.Cos(r) * radius, -MathF.Sin(r) * radius);
        }
    }

    protected static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Repeated points make a segment of no length; t = 0 then measures to a instead of
        // dividing by zero.
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.DistanceSquared(p, a + (ab * t));
    }
}
