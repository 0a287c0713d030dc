using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Desktop.Demo;

/// <summary>
/// The demo's ball: it bounces on the floor and between the two walls, and reports each time it
/// crosses the zone in the middle. A gameplay tap kicks it up.
/// </summary>
internal sealed class DemoBall : Behaviour
{
    public const float Radius = 0.35f;
    public const float WallInside = 2.25f;
    public const float Floor = -2.8f;
    public const float ZoneHalfHeight = 1.5f;
    public const float ZoneY = -1.3f;
    public static readonly Vector2 StartPosition = new(-1.5f, -1f);

    private const float Gravity = 9.81f;
    private const float BounceSpeed = 6.5f;
    private const float KickSpeed = 7.5f;

    public Vector2 velocity = new(2.4f, 0f);

    public event Action? Passed;

    public void Kick() => velocity = velocity with { Y = KickSpeed };

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        var p = transform.position;
        var before = p.X;
        velocity.Y -= Gravity * dt;
        p.X += velocity.X * dt;
        p.Y += velocity.Y * dt;

        if (p.Y - Radius < Floor)
        {
            p.Y = Floor + Radius;
            velocity.Y = BounceSpeed;
        }

        if (p.X + Radius > WallInside)
        {
            p.X = WallInside - Radius;
            velocity.X = -MathF.Abs(velocity.X);
        }
        else if (p.X - Radius < -WallInside)
        {
            p.X = Radius - WallInside;
            velocity.X = MathF.Abs(velocity.X);
        }

        transform.position = p;
        transform.rotation -= velocity.X * dt * 120f;
        if (MathF.Sign(before) != MathF.Sign(p.X) && MathF.Abs(p.Y - ZoneY) < ZoneHalfHeight)
        {
            Passed?.Invoke();
        }
    }
}
