using System.Numerics;
using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>How the inside of a recipe shape is painted: one colour or a gradient, in recipe units.</summary>
public sealed class SpriteFill
{
    private SpriteFill(SpriteFillKind kind, Color color, Gradient? gradient, Vector2 from, Vector2 to, float radius)
    {
        this.kind = kind;
        this.color = color;
        this.gradient = gradient;
        this.from = from;
        this.to = to;
        this.radius = radius;
    }

    public SpriteFillKind kind { get; }

    /// <summary>The colour of a solid fill (the first gradient colour otherwise).</summary>
    public Color color { get; }

    public Gradient? gradient { get; }

    /// <summary>Start of a linear gradient, centre of a radial one.</summary>
    public Vector2 from { get; }

    public Vector2 to { get; }

    public float radius { get; }

    public static SpriteFill Solid(Color color) => new(SpriteFillKind.Solid, color, null, default, default, 0f);

    public static SpriteFill Linear(Vector2 from, Vector2 to, Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);

        // A copy: the art must not change behind its cache key.
        return new(SpriteFillKind.Linear, gradient.Evaluate(0f), new Gradient(gradient.colorKeys), from, to, 0f);
    }

    /// <summary>A two-colour linear gradient.</summary>
    public static SpriteFill Linear(Vector2 from, Vector2 to, Color start, Color end) => Linear(from, to, Gradient.Of(start, end));

    public static SpriteFill Radial(Vector2 center, float radius, Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        return new(SpriteFillKind.Radial, gradient.Evaluate(0f), new Gradient(gradient.colorKeys), center, center, radius);
    }

    /// <summary>A two-colour radial gradient, <paramref name="inner"/> at the centre.</summary>
    public static SpriteFill Radial(Vector2 center, float radius, Color inner, Color outer) => Radial(center, radius, Gradient.Of(inner, outer));

    /// <summary>The colour at a point in recipe units (what a rasteriser paints there).</summary>
    public Color ColorAt(Vector2 point)
    {
        switch (kind)
        {
            case SpriteFillKind.Linear:
                var axis = to - from;
                var lengthSquared = axis.LengthSquared();
                var t = lengthSquared < 1e-12f ? 0f : Vector2.Dot(point - from, axis) / lengthSquared;
                return gradient!.Evaluate(t);
            case SpriteFillKind.Radial:
                return gradient!.Evaluate(radius <= 0f ? 1f : Vector2.Distance(point, from) / radius);
            default:
                return color;
        }
    }

    public static implicit operator SpriteFill(Color color) => Solid(color);

    internal void Hash(ref RecipeHasher h)
    {
        h.Add((int)kind);
        h.Add(color);
        h.Add(from);
        h.Add(to);
        h.Add(radius);
        if (gradient is not null)
        {
            gradient.Hash(ref h);
        }
    }
}
