using System.Numerics;
using Swooshly.Elements;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Levels;
using Swooshly.Player;

namespace Swooshly.Testing;

/// <summary>
/// Plays a course like a careful player: every frame it reads the ball's position and speed and
/// the nearest basket below, imagines the flight for each choice (no tap, or a tap now or a little
/// later, to either side) against the walls and the obstacles in view, and taps when the best
/// flight starts now. A tap to the "wrong" side is made as two quick taps (the kicks alternate).
/// It reads the scene only; it never moves anything itself.
/// </summary>
public sealed class CourseBot
{
    /// <summary>Centre of the ball can go this far sideways before the wall's face stops it.</summary>
    public const float WallLimit = 5.7f - 0.5f;

    private const float Dt = 1f / 60f;
    private const int Horizon = 110;
    private const float Gravity = 9.81f;
    private const float WallBounce = 0.45f;
    private const float Margin = 0.62f;

    private static readonly int[] Delays = [0, 4, 8, 12, 18, 24, 32, 42, 54];

    private readonly GameHarness harness;
    private readonly List<Rect> obstacles = new(32);
    private readonly List<BasketScript> baskets = new(16);
    private readonly List<Collider2D> colliderScratch = new(64);
    private readonly List<BasketScript> basketScratch = new(8);
    private int pendingSecondTap = -1;
    private int cooldown;
    private LayerPrefab? firstLayer;
    private LayerPrefab? lastLayer;
    private int layerCount;

    public CourseBot(GameHarness harness)
    {
        this.harness = harness ?? throw new ArgumentNullException(nameof(harness));
    }

    public int Taps { get; private set; }

    /// <summary>Decides for this frame (queues a tap on the harness or not); call before each frame.</summary>
    public void Decide()
    {
        if (cooldown > 0)
        {
            cooldown--;
        }

        if (harness.DefaultBall is not { } ball || PlayerManager.isPlayerDead || ball.inIdleState)
        {
            pendingSecondTap = -1;
            return;
        }

        if (pendingSecondTap >= 0)
        {
            if (--pendingSecondTap <= 0 && cooldown == 0)
            {
                pendingSecondTap = -1;
                Press();
            }

            return;
        }

        if (cooldown > 0)
        {
            return;
        }

        RefreshCourse();
        var body = ball.rb;
        var p = body.position;
        var v = body.velocity;
        var gravity = -Gravity * body.gravityScale;
        var kick = new Vector2(ball.degree / body.mass, ball.pushForce / body.mass);
        var target = NextBasket(p);

        var best = Evaluate(p, v, gravity, kick, target, tapAt: -1, side: 0, secondTap: false);
        var bestDelay = -1;
        var bestSecond = false;
        foreach (var delay in Delays)
        {
            foreach (var second in (ReadOnlySpan<bool>)[false, true])
            {
                var side = second ? ball.modifier : -ball.modifier;
                var score = Evaluate(p, v, gravity, kick, target, delay, side, second);

                // A tap must earn its place: ties go to waiting.
                if (score > best + 0.5f)
                {
                    best = score;
                    bestDelay = delay;
                    bestSecond = second;
                }
            }
        }

        if (bestDelay == 0)
        {
            Press();
            if (bestSecond)
            {
                pendingSecondTap = 2;
            }
        }
    }

    private void Press()
    {
        harness.QueueTap();
        Taps++;

        // A touch lasts a frame and ends the next; the next press can begin after that.
        cooldown = 2;
    }

    /// <summary>How good the flight is: a pass scores high (sooner is better), a death low (later is less bad).</summary>
    private float Evaluate(Vector2 p, Vector2 v, float gravity, Vector2 kick, BasketScript? target, int tapAt, int side, bool secondTap)
    {
        var basket = target is null ? Vector2.Zero : Flat(target.transform.position);
        var angle = target is null ? 0f : target.transform.rotation * Mathf.Deg2Rad;
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        var previousLocalY = float.MaxValue;
        var closest = float.MaxValue;
        for (var step = 0; step < Horizon; step++)
        {
            if (step == tapAt)
            {
                v = new Vector2(kick.X * side, kick.Y);
            }
            else if (secondTap && step == tapAt + 2)
            {
                v = new Vector2(-kick.X * side, kick.Y);
            }

            v.Y += gravity * Dt;
            var speed = v.Length();
            if (speed > 20f)
            {
                v *= 20f / speed;
            }

            p += v * Dt;
            if (p.X > WallLimit)
            {
                p.X = WallLimit;
                v.X = -MathF.Abs(v.X) * WallBounce;
            }
            else if (p.X < -WallLimit)
            {
                p.X = -WallLimit;
                v.X = MathF.Abs(v.X) * WallBounce;
            }

            var t = step * Dt;
            for (var i = 0; i < obstacles.Count; i++)
            {
                var r = obstacles[i];
                var shift = obstacleVelocities[i] * t;
                var x = p.X - shift.X;
                var y = p.Y - shift.Y;
                if (x > r.xMin - Margin && x < r.xMax + Margin && y > r.yMin - Margin && y < r.yMax + Margin)
                {
                    return -10000f + step;
                }
            }

            foreach (var r in solids)
            {
                if (p.X > r.xMin - 0.5f && p.X < r.xMax + 0.5f && p.Y > r.yMin - 0.5f && p.Y < r.yMax + 0.5f)
                {
                    // Landing on a shelf or a spring costs time, not the run.
                    return -1500f + step;
                }
            }

            if (target is null)
            {
                continue;
            }

            var d = p - basket;
            var localX = d.X * cos - d.Y * sin;
            var localY = d.X * sin + d.Y * cos;
            if (previousLocalY > 0f && localY <= 0f && v.Y < 0f)
            {
                if (MathF.Abs(localX) < 0.5f)
                {
                    return 5000f - step * 4f;
                }

                // Missed it on the way down: how far off, and no further look.
                return -100f * MathF.Min(MathF.Abs(localX), 6f) - step * 0.1f;
            }

            previousLocalY = localY;
            if (localY > 0f)
            {
                var off = new Vector2(localX, MathF.Max(0f, localY - 1.5f)).Length();
                closest = MathF.Min(closest, off);
            }
        }

        return target is null ? 0f : -100f * MathF.Min(closest, 8f) - 600f;
    }

    /// <summary>The nearest live basket the ball can still fall into: the highest one not far above it.</summary>
    private BasketScript? NextBasket(Vector2 ball)
    {
        BasketScript? best = null;
        var bestY = float.MinValue;
        foreach (var basket in baskets)
        {
            if (basket is null || !basket.gameObject.activeInHierarchy || basket.collider is not { enabled: true })
            {
                continue;
            }

            var y = basket.transform.position.Y;
            if (y < ball.Y + 2.2f && y > bestY)
            {
                bestY = y;
                best = basket;
            }
        }

        return best;
    }

    /// <summary>Lists the baskets and obstacles of the live layers again when the layers changed; reads obstacle boxes every frame.</summary>
    private void RefreshCourse()
    {
        var layers = harness.Loader.instantiatedObjects;
        var first = layers.Count > 0 ? layers[0] : null;
        var last = layers.Count > 0 ? layers[^1] : null;
        if (layers.Count != layerCount || !ReferenceEquals(first, firstLayer) || !ReferenceEquals(last, lastLayer))
        {
            layerCount = layers.Count;
            firstLayer = first;
            lastLayer = last;
            baskets.Clear();
            obstacleColliders.Clear();
            solidColliders.Clear();
            foreach (var layer in layers)
            {
                if (!Engine.Scene.EngineObject.IsAlive(layer))
                {
                    continue;
                }

                basketScratch.Clear();
                layer.gameObject.GetComponentsInChildren(false, basketScratch);
                baskets.AddRange(basketScratch);
                colliderScratch.Clear();
                layer.gameObject.GetComponentsInChildren(false, colliderScratch);
                foreach (var collider in colliderScratch)
                {
                    if (collider.CompareTag("obstacle"))
                    {
                        obstacleColliders.Add(collider);
                    }
                    else if (!collider.isTrigger && (collider.CompareTag("Platform") || collider.CompareTag("Tramp") || collider.CompareTag("Chain")))
                    {
                        solidColliders.Add(collider);
                    }
                }
            }
        }

        solids.Clear();
        foreach (var collider in solidColliders)
        {
            if (Engine.Scene.EngineObject.IsAlive(collider) && collider.enabled && collider.gameObject.activeInHierarchy)
            {
                solids.Add(collider.bounds);
            }
        }

        obstacles.Clear();
        obstacleVelocities.Clear();
        for (var i = 0; i < obstacleColliders.Count; i++)
        {
            var collider = obstacleColliders[i];
            if (!Engine.Scene.EngineObject.IsAlive(collider) || !collider.enabled || !collider.gameObject.activeInHierarchy)
            {
                continue;
            }

            var box = collider.bounds;
            var velocity = Vector2.Zero;
            if (collider.attachedRigidbody is { } body && body.bodyType == RigidbodyType2D.Kinematic)
            {
                // A moving or turning element: the square its turning shape sweeps, carried on at its pace.
                var centre = box.center;
                var half = collider is BoxCollider2D b ? b.size.Length() / 2f : MathF.Max(box.width, box.height) / 2f;
                box = Rect.MinMax(centre.X - half, centre.Y - half, centre.X + half, centre.Y + half);
                var previous = lastCentres.TryGetValue(collider, out var seen) ? seen : centre;
                velocity = (centre - previous) / Dt;
                lastCentres[collider] = centre;
            }

            obstacles.Add(box);
            obstacleVelocities.Add(velocity);
        }
    }

    private readonly List<Collider2D> obstacleColliders = new(32);
    private readonly List<Collider2D> solidColliders = new(16);
    private readonly List<Rect> solids = new(16);
    private readonly List<Vector2> obstacleVelocities = new(32);
    private readonly Dictionary<Collider2D, Vector2> lastCentres = new(32);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
