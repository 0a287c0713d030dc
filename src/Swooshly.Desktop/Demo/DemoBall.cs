using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Desktop.Demo;

/// <summary>
/// The demo's ball: a bouncy physics body that rebounds from the floor and the two walls, and
/// reports each time it enters the zone in the middle. A gameplay tap kicks it up.
/// </summary>
internal sealed class DemoBall : Behaviour
{
    public const float Radius = 0.35f;
    public const float WallInside = 2.25f;
    public const float Floor = -2.8f;
    public const float ZoneHalfHeight = 1.5f;
    public const float ZoneY = -1.3f;
    public const string ZoneName = "Zone";
    public static readonly Vector2 StartPosition = new(-1.5f, -1f);
    public static readonly Vector2 StartVelocity = new(2.4f, 0f);

    private const float KickSpeed = 7.5f;

    public Rigidbody2D body = null!;

    public event Action? Passed;

    public void Kick() => body.velocity = body.velocity with { Y = KickSpeed };

    protected override void Start() => body.velocity = StartVelocity;

    protected override void FixedUpdate()
    {
        // Rebounds lose a little to the solver: keep the sideways speed so the ball never stalls.
        var v = body.velocity;
        if (MathF.Abs(v.X) < StartVelocity.X * 0.9f)
        {
            body.velocity = v with { X = v.X < 0f ? -StartVelocity.X : StartVelocity.X };
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.name == ZoneName)
        {
            Passed?.Invoke();
        }
    }
}
