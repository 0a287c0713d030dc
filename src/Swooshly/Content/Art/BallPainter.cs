using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Art;

/// <summary>
/// Paints a character's ball on a 100 × 100 canvas: a shaded body, pattern pieces cut to the
/// ball's round edge (so stripes, patches and spots never spill past it), a gloss and one dark
/// outline of the same weight on every ball (about 2.4 px at play size), which keeps the ball
/// readable against light walls while its body stands out from the dark skies.
/// </summary>
public sealed class BallPainter
{
    public const float Radius = 47f;
    public const float OutlineWidth = 6f;
    public static readonly Vector2 Centre = new(50f, 50f);

    /// <summary>Pattern pieces end just inside the outline.</summary>
    private const float ClipRadius = 46f;
    private const int ClipSides = 72;
    private static readonly Vector2[] Clip = CirclePoints(Centre, ClipRadius, ClipSides);

    private readonly SpriteBuilder builder = new(100f, 100f);

    /// <summary>The body: lit from the upper left, <paramref name="light"/> fading to <paramref name="body"/>.</summary>
    public BallPainter(Color light, Color body)
    {
        builder.Circle(Centre, Radius, SpriteFill.Radial(new Vector2(36f, 64f), 68f, light, body));
    }

    /// <summary>A body with its own fill (a linear sweep, several colours).</summary>
    public BallPainter(SpriteFill body)
    {
        builder.Circle(Centre, Radius, body);
    }

    /// <summary>A polygon cut to the ball.</summary>
    public BallPainter Shape(SpriteFill fill, params Vector2[] points)
    {
        var cut = ClipToBall(points);
        if (cut.Length >= 3)
        {
            builder.Polygon(fill, cut);
        }

        return this;
    }

    /// <summary>A round spot cut to the ball.</summary>
    public BallPainter Spot(Vector2 centre, float radius, SpriteFill fill) => Oval(centre, new Vector2(radius, radius), 0f, fill);

    public BallPainter Oval(Vector2 centre, Vector2 radii, float rotation, SpriteFill fill)
    {
        if (Vector2.Distance(centre, Centre) + MathF.Max(radii.X, radii.Y) <= ClipRadius)
        {
            builder.Ellipse(centre, radii, fill, rotation);
            return this;
        }

        return Shape(fill, OvalPoints(centre, radii, rotation, 28));
    }

    /// <summary>A straight band across the whole ball, <paramref name="width"/> wide, through <paramref name="through"/> at <paramref name="angle"/> degrees.</summary>
    public BallPainter Band(Vector2 through, float angle, float width, SpriteFill fill)
    {
        var along = Direction(angle) * 120f;
        var across = Direction(angle + 90f) * (width / 2f);
        return Shape(fill, through - along - across, through + along - across, through + along + across, through - along + across);
    }

    /// <summary>A filled wedge from the centre, cut to the ball (a beach ball's panel, a slice).</summary>
    public BallPainter Wedge(float startAngle, float endAngle, SpriteFill fill)
    {
        builder.Pie(Centre, ClipRadius, startAngle, endAngle, fill);
        return this;
    }

    /// <summary>A stroke whose ends are pulled in to stay on the ball.</summary>
    public BallPainter Line(Vector2 from, Vector2 to, float width, Color color)
    {
        var reach = ClipRadius - (width / 2f);
        if (ClipSegment(ref from, ref to, reach))
        {
            builder.Line(from, to, width, color);
        }

        return this;
    }

    /// <summary>An open stroke through points the caller keeps on the ball.</summary>
    public BallPainter Curve(float width, Color color, params Vector2[] points)
    {
        builder.Polyline(width, color, false, points);
        return this;
    }

    public BallPainter Arc(Vector2 centre, float radius, float startAngle, float endAngle, float width, Color color)
    {
        builder.Arc(centre, radius, startAngle, endAngle, width, color);
        return this;
    }

    /// <summary>
    /// Curved lines from pole to pole, a pair for each distance (how far from the centre line the
    /// circle they follow has its centre): a melon's stripes, a pumpkin's ribs.
    /// </summary>
    public BallPainter Meridians(float width, Color color, params float[] distances)
    {
        foreach (var d in distances)
        {
            var r = MathF.Sqrt((d * d) + (Radius * Radius));
            var half = MathF.Atan2(Radius, d) * 180f / MathF.PI;
            builder.Arc(Centre + new Vector2(d, 0f), r, 180f - half, 180f + half, width, color);
            builder.Arc(Centre - new Vector2(d, 0f), r, -half, half, width, color);
        }

        return this;
    }

    /// <summary>A shape inside the ball, drawn as given (eyes, seeds, stars).</summary>
    public BallPainter Raw(Func<SpriteBuilder, SpriteBuilder> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        draw(builder);
        return this;
    }

    /// <summary>A five-pointed star.</summary>
    public BallPainter Star(Vector2 centre, float radius, float rotation, SpriteFill fill) =>
        Shape(fill, StarPoints(centre, radius, radius * 0.45f, 5, rotation));

    /// <summary>Gloss and outline; the picture is one world unit across, like the ball's body.</summary>
    public Sprite Finish(string name, Color outline, float gloss = 0.28f)
    {
        if (gloss > 0f)
        {
            builder.Ellipse(new Vector2(35f, 68f), new Vector2(13f, 8f), Color.white.WithAlpha(gloss), 35f);
        }

        builder.Circle(Centre, Radius, null).Stroke(outline, OutlineWidth);
        return builder.Build(name, new Vector2(1f, 1f));
    }

    public static Vector2 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>A point at <paramref name="radius"/> from the ball's centre, <paramref name="degrees"/> round.</summary>
    public static Vector2 At(float radius, float degrees) => Centre + (Direction(degrees) * radius);

    public static Vector2[] CirclePoints(Vector2 centre, float radius, int sides) => OvalPoints(centre, new Vector2(radius, radius), 0f, sides);

    public static Vector2[] OvalPoints(Vector2 centre, Vector2 radii, float rotation, int sides)
    {
        var points = new Vector2[sides];
        var turn = Direction(rotation);
        for (var i = 0; i < sides; i++)
        {
            var d = Direction(i * 360f / sides);
            var local = new Vector2(d.X * radii.X, d.Y * radii.Y);
            points[i] = centre + new Vector2((local.X * turn.X) - (local.Y * turn.Y), (local.X * turn.Y) + (local.Y * turn.X));
        }

        return points;
    }

    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int tips, float rotation)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + (Direction(90f + rotation + (i * 180f / tips)) * r);
        }

        return points;
    }

    /// <summary>Sutherland–Hodgman against the ball's (convex) edge.</summary>
    private static Vector2[] ClipToBall(Vector2[] polygon)
    {
        var output = new List<Vector2>(polygon);
        for (var e = 0; e < Clip.Length && output.Count > 0; e++)
        {
            var a = Clip[e];
            var b = Clip[(e + 1) % Clip.Length];
            var input = output;
            output = new List<Vector2>(input.Count + 4);
            for (var i = 0; i < input.Count; i++)
            {
                var p = input[i];
                var q = input[(i + 1) % input.Count];
                var pIn = Side(a, b, p) >= 0f;
                var qIn = Side(a, b, q) >= 0f;
                if (pIn)
                {
                    output.Add(p);
                }

                if (pIn != qIn)
                {
                    var sp = Side(a, b, p);
                    var sq = Side(a, b, q);
                    output.Add(p + ((q - p) * (sp / (sp - sq))));
                }
            }
        }

        return [.. output];
    }

    /// <summary>Positive on the ball's side of the edge a → b (the clip polygon runs counter-clockwise).</summary>
    private static float Side(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    /// <summary>Cuts a segment to the circle of <paramref name="reach"/>; false when nothing of it is inside.</summary>
    private static bool ClipSegment(ref Vector2 from, ref Vector2 to, float reach)
    {
        var d = to - from;
        var f = from - Centre;
        var a = Vector2.Dot(d, d);
        if (a < 1e-6f)
        {
            return f.Length() <= reach;
        }

        var b = 2f * Vector2.Dot(f, d);
        var c = Vector2.Dot(f, f) - (reach * reach);
        var disc = (b * b) - (4f * a * c);
        if (disc <= 0f)
        {
            return false;
        }

        var s = MathF.Sqrt(disc);
        var t0 = MathF.Max(0f, (-b - s) / (2f * a));
        var t1 = MathF.Min(1f, (-b + s) / (2f * a));
        if (t0 >= t1)
        {
            return false;
        }

        var start = from;
        from = start + (d * t0);
        to = start + (d * t1);
        return true;
    }
}
