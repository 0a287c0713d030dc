/*
 * Sets up one basket and one ball for physics tests and records what the basket sends over the
 * event bus. The constructor attaches the log and bus listeners first and then builds basket, rim,
 * net and ball, leaving the ball out of the simulation. A test calls Launch to release it, runs
 * frames, for instance through RunUntilBallBelow, and then reads Events and Problems. The course
 * can create its own host or be placed in one the caller supplies, and that choice decides what
 * Dispose cleans up.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Tests.Elements;

/// <summary>
/// A small headless course: one basket at the origin (a trigger box with the basket, a rim child
/// with two solid boxes and the rim script) and a ball tagged "ball". The bus's scoring events are
/// written down in order.
/// </summary>
internal sealed class BasketCourse : IDisposable
{
    /// <summary>Half the gap between the rim posts; the ball (radius 0.5) fits through.</summary>
    public const float RimX = 1.1f;

    /// <summary>
    /// With a host passed in, the caller remains responsible for disposing it. Pass ownsBus as
    /// false to keep a bus that already has listeners; otherwise it is reset here.
    /// </summary>
    public BasketCourse(HeadlessHost? host = null, bool ownsBus = true)
    {
        OwnsHost = host is null;
        if (ownsBus)
        {
            EventManager.ResetForTests();
        }

        Host = host ?? new HeadlessHost();
        Host.Context.Log.Observed += (level, message) =>
        {
            if (level >= LogLevel.Warning)
            {
                Problems.Add(message);
            }
        };
        // Read after the reset above, so the listeners join the bus that is in use from here on.
        var bus = EventManager.Instance;
        bus.onPlayerPerfect.Add(this, p => Events.Add($"perfect {p}"));
        bus.onPlayerCoin.Add(this, c => Events.Add($"coin {c}"));
        // Coordinates are cut to at most two decimals and a missing texture is written as "none",
        // so a burst at the origin without one reads "explode 0,0 none".
        bus.onRimExplode.Add(this, (at, tex) => Events.Add($"explode {at.X:0.##},{at.Y:0.##} {tex?.name ?? "none"}"));
        bus.onUnderpass.Add(this, () => Events.Add("underpass"));
        bus.onThreeTimeLimit.Add(this, inside => Events.Add($"three-point {inside}"));

        var basketObject = new GameObject("Basket");
        // Spans x from -1 to 1 and y from -0.3 to 0.3. As a trigger it reports the ball without
        // deflecting it.
        Trigger = basketObject.AddComponent(new BoxCollider2D { size = new Vector2(2f, 0.6f), isTrigger = true });
        Basket = basketObject.AddComponent(new BasketScript { collider = Trigger });

        var rimObject = new GameObject("Rim") { tag = "Rim" };
        rimObject.transform.SetParent(basketObject.transform, false);
        // The posts are 0.2 wide and centred at x = -1.1 and 1.1, so their inner faces stand at -1
        // and 1. That leaves 2 units for a ball 1 unit across.
        LeftRim = rimObject.AddComponent(new BoxCollider2D { size = new Vector2(0.2f, 0.2f), offset = new Vector2(-RimX, 0f) });
        RightRim = rimObject.AddComponent(new BoxCollider2D { size = new Vector2(0.2f, 0.2f), offset = new Vector2(RimX, 0f) });
        rimObject.AddComponent(new RimScript { baset = Basket });
        var rimAnimation = rimObject.AddComponent(new Animation { playAutomatically = false });
        var swing = new AnimationClip("RimSwing");
        // Squeezes the rim's height from 1 to 0.6 of its size over 0.3 seconds. It does not start
        // by itself; the basket gets it through ObjectsToAnimate.
        swing.SetCurve(string.Empty, AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 0.3f, 0.6f));
        rimAnimation.clip = swing;
        Basket.ObjectsToAnimate.Add(rimAnimation);

        Net = new GameObject("Net");
        Net.transform.SetParent(basketObject.transform, false);
        Basket.ObjectsToHide.Add(Net);

        var ballObject = new GameObject("Ball") { tag = Tags.Ball };
        ballObject.transform.position = new Vector3(0f, 20f, 0f);
        ballObject.AddComponent(new CircleCollider2D { radius = 0.5f });
        // Bullet mode asks for continuous collision checks, which keep a fast ball from skipping
        // past the thin rim posts between two steps.
        Ball = ballObject.AddComponent(new Rigidbody2D { IsBullet = true });
        // Keeps the ball parked at height 20 while a test runs frames before Launch.
        Ball.simulated = false;
    }

    public HeadlessHost Host { get; }

    private bool OwnsHost { get; }

    public BasketScript Basket { get; }

    public BoxCollider2D Trigger { get; }

    public BoxCollider2D LeftRim { get; }

    public BoxCollider2D RightRim { get; }

    public GameObject Net { get; }

    public Rigidbody2D Ball { get; }

    public List<string> Events { get; } = [];

    /// <summary>Warnings and errors logged (a failing callback is logged, not thrown).</summary>
    public List<string> Problems { get; } = [];

    /// <summary>Puts the ball at <paramref name="at"/> with <paramref name="velocity"/> and lets it go.</summary>
    public void Launch(Vector2 at, Vector2 velocity = default, float gravityScale = 1f)
    {
        // Sets every value that steers the flight, including spin, so a second launch does not
        // inherit motion from the first.
        Ball.simulated = true;
        Ball.transform.position = new Vector3(at, 0f);
        Ball.gravityScale = gravityScale;
        Ball.velocity = velocity;
        Ball.angularVelocity = 0f;
    }

    /// <summary>
    /// Only the height is tested, so a ball resting on the rim or flying upward keeps this waiting
    /// until the time limit.
    /// </summary>
    public void RunUntilBallBelow(float y, double seconds = 4) =>
        Host.RunUntil(() => Ball.transform.position.Y < y, seconds, $"the ball to fall below {y}");

    public void Dispose()
    {
        // A borrowed host and its bus are left alone, since the caller may still be using them.
        if (OwnsHost)
        {
            Host.Dispose();
            EventManager.ResetForTests();
        }
    }
}
