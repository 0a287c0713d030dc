using System.Numerics;
using Swooshly.Content.Layers;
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
    private const float WallFriction = 0.14f;
    private const float Margin = 0.62f;

    private static readonly int[] Delays = [0, 4, 8, 12, 18, 24, 32, 42, 54];
    private static readonly int[] FollowUps = [16, 26, 38, 52];

    private readonly GameHarness harness;
    private readonly List<BasketScript> baskets = new(16);
    private readonly List<Collider2D> colliderScratch = new(64);
    private readonly List<BasketScript> basketScratch = new(8);
    private int pendingSecondTap = -1;
    private int lastScored;
    private int framesOnTarget;
    private readonly HashSet<BasketScript> givenUp = [];
    private int plannedIn = -1;
    private int plannedSide;
    private BasketScript? lastTarget;
    private Vector2 lastTargetPosition;
    private Vector2 targetVelocity;
    private int lastTargetFrame;
    private int framesSinceScore;
    private float descent = 15f;
    private float reach = 2.2f;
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

        if (plannedIn > 0)
        {
            plannedIn--;
        }

        if (harness.Ball is not KickPlayer ball || PlayerManager.isPlayerDead || ball.inIdleState)
        {
            pendingSecondTap = -1;
            plannedIn = -1;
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
        var scored = harness.Game.passedBaskets;
        if (scored != lastScored)
        {
            lastScored = scored;
            framesSinceScore = 0;
        }

        // The longer without a basket, the more the bot is willing to leave the one it waits for.
        descent = ++framesSinceScore > 360 ? 60f : 15f;

        // A basket beside or above the ball is worth going back up for, but not for ever.
        reach = framesSinceScore > 360 ? 0.8f : 2.2f;
        var body = ball.rb;
        var p = body.position;
        var v = body.velocity;
        var gravity = -Gravity * body.gravityScale;
        var kick = new Vector2(ball.degree / body.mass, ball.pushForce / body.mass);
        var target = NextBasket(p);

        // A basket chased in vain for long is let go; the next one down becomes the aim.
        if (target is not null && ReferenceEquals(target, lastTarget) && ++framesOnTarget > 420)
        {
            givenUp.Add(target);
            framesOnTarget = 0;
            target = NextBasket(p);
        }
        else if (!ReferenceEquals(target, lastTarget))
        {
            framesOnTarget = 0;
        }

        var here = target is null ? Vector2.Zero : Flat(target.transform.position);
        targetVelocity = ReferenceEquals(target, lastTarget) && harness.FrameCount > lastTargetFrame
            ? (here - lastTargetPosition) / ((harness.FrameCount - lastTargetFrame) * Dt)
            : Vector2.Zero;
        lastTarget = target;
        lastTargetPosition = here;
        lastTargetFrame = harness.FrameCount;

        // A planned second tap, still as good as anything else, is carried through.
        var committed = plannedIn >= 0 ? Evaluate(p, v, gravity, kick, target, plannedIn, plannedSide, -1, 0) : float.MinValue;

        var wait = Evaluate(p, v, gravity, kick, target, -1, 0, -1, 0);
        var best = wait;
        var bestDelay = -1;
        var bestSecond = false;
        var bestLater = -1;
        var bestLaterSide = 0;

        foreach (var delay in Delays)
        {
            foreach (var second in ball.kicksAlternate ? (ReadOnlySpan<bool>)[false, true] : [false])
            {
                var side = second ? -ball.nextKickSide : ball.nextKickSide;
                var score = Evaluate(p, v, gravity, kick, target, delay, side, -1, 0);
                var later = -1;
                var laterSide = 0;
                if (delay == 0)
                {
                    // A tap now may be the first of two.
                    foreach (var at in FollowUps)
                    {
                        foreach (var then in ball.kicksAlternate ? (ReadOnlySpan<int>)[side, -side] : [side])
                        {
                            var two = Evaluate(p, v, gravity, kick, target, 0, side, at, then) - 2f;
                            if (two > score)
                            {
                                score = two;
                                later = at;
                                laterSide = then;
                            }
                        }
                    }
                }

                // A tap must earn its place: ties go to waiting.
                if (score > best + 0.5f)
                {
                    best = score;
                    bestDelay = delay;
                    bestSecond = second;
                    bestLater = later;
                    bestLaterSide = laterSide;
                }
            }
        }

        // Long without a basket: only a tap that scores or saves the ball is worth it; the ball falls on to the next baskets.
        // (A ball come to rest on something is always helped off it.)
        var impatient = framesSinceScore > 360 && v.LengthSquared() > 0.25f;
        if (committed > -9000f && committed >= best - 1f && committed > wait + 0.5f)
        {
            if (plannedIn == 0)
            {
                plannedIn = -1;
                Press();
                if (plannedSide != ball.nextKickSide && ball.kicksAlternate)
                {
                    pendingSecondTap = 2;
                }
            }

            return;
        }

        plannedIn = -1;
        if (bestDelay == 0 && !(impatient && best < 1000f && wait > -9000f))
        {
            Press();
            if (bestSecond)
            {
                pendingSecondTap = 2;
            }

            plannedIn = bestLater;
            plannedSide = bestLaterSide;
        }
    }

    /// <summary>What the bot sees now: the target and the score of each plan (for finding out why it plays as it does).</summary>
    public string Explain()
    {
        if (harness.Ball is not KickPlayer ball)
        {
            return "no ball";
        }

        RefreshCourse();
        var body = ball.rb;
        var gravity = -Gravity * body.gravityScale;
        var kick = new Vector2(ball.degree / body.mass, ball.pushForce / body.mass);
        var target = NextBasket(body.position);
        var text = new System.Text.StringBuilder();
        text.Append($"ball {body.position} v {body.velocity} target {target?.transform.position} obstacles {obstacleCount} solids {solids.Count}; wait {Evaluate(body.position, body.velocity, gravity, kick, target, -1, 0, -1, 0):F0}");
        foreach (var delay in Delays)
        {
            text.Append($" | {delay}: {Evaluate(body.position, body.velocity, gravity, kick, target, delay, ball.nextKickSide, -1, 0):F0} / {Evaluate(body.position, body.velocity, gravity, kick, target, delay, -ball.nextKickSide, -1, 0):F0}");
        }

        return text.ToString();
    }

    private void Press()
    {
        harness.QueueTap();
        Taps++;

        // A touch lasts a frame and ends the next; the next press can begin after that.
        cooldown = 2;
    }

    /// <summary>How good the flight is: a pass scores high (sooner is better), a death low (later is less bad).</summary>
    private float Evaluate(Vector2 p, Vector2 v, float gravity, Vector2 kick, BasketScript? target, int tapAt, int side, int laterAt, int laterSide)
    {
        var basket = target is null ? Vector2.Zero : Flat(target.transform.position);
        var angle = target is null ? 0f : target.transform.rotation * Mathf.Deg2Rad;
        var cos = MathF.Cos(-angle);
        var sin = MathF.Sin(-angle);
        var startY = p.Y;
        var previousLocalY = float.MaxValue;
        var closest = float.MaxValue;
        for (var step = 0; step < Horizon; step++)
        {
            if (step == tapAt)
            {
                v = new Vector2(kick.X * side, kick.Y);
            }
            else if (step == laterAt)
            {
                v = new Vector2(kick.X * laterSide, kick.Y);
            }

            v.Y += gravity * Dt;
            var speed = v.Length();
            if (speed > 20f)
            {
                v *= 20f / speed;
            }

            p += v * Dt;
            if (MathF.Abs(p.X) > WallLimit)
            {
                // The wall sends the ball back slower, and its rub takes some of the climb or fall.
                var wall = MathF.Sign(p.X);
                var rub = MathF.Min(MathF.Abs(v.Y), WallFriction * (1f + WallBounce) * MathF.Abs(v.X));
                v.Y -= MathF.Sign(v.Y) * rub;
                p.X = wall * WallLimit;
                v.X = -wall * MathF.Abs(v.X) * WallBounce;
            }

            for (var i = 0; i < obstacleCount; i++)
            {
                ref readonly var pose = ref poses[(i * Horizon) + step];
                var rel = p - pose.centre;
                var lx = (rel.X * pose.cos) + (rel.Y * pose.sin);
                var ly = (rel.Y * pose.cos) - (rel.X * pose.sin);
                if (MathF.Abs(lx) < pose.half.X + Margin && MathF.Abs(ly) < pose.half.Y + Margin)
                {
                    return -10000f + step;
                }
            }

            // A ball resting on a shelf touches it from the first step whatever it does: only later landings count.
            for (var i = step < 8 ? solids.Count : 0; i < solids.Count; i++)
            {
                var r = solids[i];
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

            // A drifting basket is met where it will be.
            var d = p - (basket + targetVelocity * (step * Dt));
            var localX = d.X * cos - d.Y * sin;
            var localY = d.X * sin + d.Y * cos;
            if (previousLocalY > 0f && localY <= 0f && v.Y < 0f)
            {
                if (MathF.Abs(localX) < 0.5f)
                {
                    return 5000f - step * 4f;
                }

                // Missed it on the way down: how far off, and no further look.
                return -100f * MathF.Min(MathF.Abs(localX), 6f) - step * 0.1f + descent * (startY - p.Y);
            }

            previousLocalY = localY;
            if (localY > 0f)
            {
                var off = new Vector2(localX, MathF.Max(0f, localY - 1.5f)).Length();
                closest = MathF.Min(closest, off);
            }
        }

        // Going on down is worth something: a basket out of reach is let go rather than waited for.
        return (target is null ? 0f : -100f * MathF.Min(closest, 8f) - 600f) + descent * (startY - p.Y);
    }

    /// <summary>The nearest live basket the ball can still fall into: the highest one not far above it.</summary>
    private BasketScript? NextBasket(Vector2 ball)
    {
        BasketScript? best = null;
        var bestY = float.MinValue;
        foreach (var basket in baskets)
        {
            if (basket is null || !basket.gameObject.activeInHierarchy || basket.collider is not { enabled: true } || givenUp.Contains(basket))
            {
                continue;
            }

            var y = basket.transform.position.Y;
            if (y < ball.Y + reach && y > bestY)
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
            givenUp.RemoveWhere(b => !Engine.Scene.EngineObject.IsAlive(b));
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
                    var kind = ElementKinds.OfTag(collider.tag);
                    if (kind is { kills: true })
                    {
                        obstacleColliders.Add(collider);
                    }
                    else if (!collider.isTrigger && kind is { blocksPath: true })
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

        // Where every obstacle will be at each step of the look-ahead: moving and turning ones follow their clips.
        obstacleCount = 0;
        foreach (var collider in obstacleColliders)
        {
            if (!Engine.Scene.EngineObject.IsAlive(collider) || !collider.enabled || !collider.gameObject.activeInHierarchy)
            {
                continue;
            }

            if (obstacleCount == MaxObstacles)
            {
                break;
            }

            var t = collider.transform;
            var half = collider is BoxCollider2D box ? box.size / 2f : new Vector2(collider.bounds.width, collider.bounds.height) / 2f;
            // From the transform, not the physics box: that one is the broad phase's, fattened and late for moving things.
            var angle = t.rotation;
            var centre = Flat(t.position) + Turn(collider.offset, angle);
            var animation = collider.GetComponent<Engine.Animation.Animation>();
            var state = animation?.clip is { } clip ? animation.FindState(clip.name) : null;
            var parent = t.parent is { } up ? Flat(up.position) : Vector2.Zero;
            for (var k = 0; k < Horizon; k++)
            {
                var at = centre;
                var turn = angle;
                if (state is not null && animation!.isPlaying && state.length > 0f)
                {
                    var time = (state.time + (k * Dt * state.speed)) % state.length;
                    var local = t.localPosition;
                    var x = local.X;
                    var y = local.Y;
                    var tracks = state.clip.tracks;
                    for (var j = 0; j < tracks.Count; j++)
                    {
                        var track = tracks[j];
                        switch (track.property)
                        {
                            case Engine.Animation.AnimatedProperty.LocalPositionX:
                                x = track.curve.Evaluate(time);
                                break;
                            case Engine.Animation.AnimatedProperty.LocalPositionY:
                                y = track.curve.Evaluate(time);
                                break;
                            case Engine.Animation.AnimatedProperty.LocalRotationZ:
                                turn = track.curve.Evaluate(time);
                                break;
                        }
                    }

                    at = parent + new Vector2(x, y) + Turn(collider.offset, turn);
                }

                var radians = turn * Mathf.Deg2Rad;
                poses[(obstacleCount * Horizon) + k] = new Pose(at, half, MathF.Cos(radians), MathF.Sin(radians));
            }

            obstacleCount++;
        }
    }

    private const int MaxObstacles = 48;

    private readonly Pose[] poses = new Pose[MaxObstacles * Horizon];
    private int obstacleCount;

    private readonly record struct Pose(Vector2 centre, Vector2 half, float cos, float sin);

    private readonly List<Collider2D> obstacleColliders = new(32);
    private readonly List<Collider2D> solidColliders = new(16);
    private readonly List<Rect> solids = new(16);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var r = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(r);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
