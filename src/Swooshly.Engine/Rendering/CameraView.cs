using System.Numerics;

namespace Swooshly.Engine.Rendering;

/// <summary>The world rectangle a camera sees (its bounding box when turned), for skipping off-screen quads.</summary>
internal readonly struct CameraView(Vector2 min, Vector2 max)
{
    public static readonly CameraView Everything = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    public Vector2 min { get; } = min;

    public Vector2 max { get; } = max;

    public bool Overlaps(Vector2 center, float radius) =>
        center.X + radius >= min.X && center.X - radius <= max.X && center.Y + radius >= min.Y && center.Y - radius <= max.Y;
}
