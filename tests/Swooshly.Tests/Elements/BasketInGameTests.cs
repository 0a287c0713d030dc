/*
 * Plays the ball through baskets of a generated course and checks which scoring events follow. The
 * tests share one sequence: run until the game is playing, pick a basket with StillBasket, clear
 * the recorded events, place the ball with Drop, then run frames until the awaited state appears.
 * The basket can only be picked once the loader has created the course, and clearing comes just
 * before the drop so that earlier events do not count. ScoringEvents then reduces the record to
 * the events of interest, in the order sent.
 */
using System.Numerics;
using Swooshly.Elements;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

/// <summary>Baskets of the real course, with the ball put where a test needs it.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class BasketInGameTests
{
    /// <summary>
    /// Includes onUnderpass, which none of the tests expects, so that a stray one makes the
    /// comparison fail.
    /// </summary>
    private static readonly string[] Scoring = ["onPlayerPerfect", "onPlayerCoin", "onRimExplode", "onUnderpass"];

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void BallFallingStraightThrough_SendsPerfectDoubleCoinsAndTheBurst_InOrder(int seed)
    {
        using var h = new GameHarness(seed);
        h.RunUntilPlaying();
        var basket = StillBasket(h);
        // The place is kept because the burst is compared with it after the basket has been
        // switched off.
        var at = basket.transform.position;
        h.ClearEvents();

        // The ball starts right above the centre and falls without touching the rim, so the pass
        // counts as perfect and is worth 2 instead of 1.
        Drop(h, at + new Vector3(0f, 2.5f, 0f));
        h.RunUntil(() => h.Count("onRimExplode") > 0, 3, "the basket to be passed");

        Assert.Equal(["onPlayerPerfect(True)", "onPlayerCoin(2)", $"onRimExplode({new Vector2(at.X, at.Y)})"], ScoringEvents(h));
        Assert.False(basket.gameObject.activeSelf);
        Assert.Equal(2, h.Game.ActualScore);

        var burst = GameObject.Find("BasketExplosion")!.GetComponent<BasketExplosion>()!.explodeParticle!;
        Assert.True(burst.gameObject.activeInHierarchy);
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(burst.transform.position.X, burst.transform.position.Y));
    }

    /// <summary>
    /// After a rim touch, a ball coming back from 1.5 units is still within the limit of two, so
    /// the pass is not perfect and pays 1. From 3.5 units the touch is forgiven and the pass pays
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false, 1)]
    [InlineData(3.5f, true, 2)]
    public void RimTouch_WithinTwoUnitsIsNotPerfect_BeyondItIsForgiven(float comeBackFrom, bool perfect, int points)
    {
        using var h = new GameHarness(2);
        h.RunUntilPlaying();
        var basket = StillBasket(h);
        var at = basket.transform.position;
        var rimEnd = RightRimEnd(basket);
        h.ClearEvents();

        // Onto the outer half of the rim's right end: it touches and bounces off outward.
        Drop(h, rimEnd + new Vector3(0.3f, 1.5f, 0f));
        // Perfect turning false is the sign of the touch. Waiting for it makes sure the second
        // drop starts after the rim was really hit.
        h.RunUntil(() => !basket.Perfect, 2, "the ball to touch the rim");
        Assert.True(basket.player!.transform.IsChildOf(h.Ball!.transform), "the rim remembers the ball");

        Drop(h, at + new Vector3(0f, comeBackFrom, 0f));
        // A single frame is enough for the basket to restore Perfect when the ball is far away,
        // and the value is checked before the ball reaches the basket.
        h.Frame();
        Assert.Equal(perfect, basket.Perfect);
        h.RunUntil(() => h.Count("onRimExplode") > 0, 3, "the basket to be passed");

        Assert.Equal([$"onPlayerPerfect({perfect})", $"onPlayerCoin({points})", $"onRimExplode({new Vector2(at.X, at.Y)})"], ScoringEvents(h));
    }

    [Fact]
    public void EnteringFromBelow_OrLeavingUpward_ScoresNothing()
    {
        using var h = new GameHarness(3);
        h.RunUntilPlaying();
        var basket = StillBasket(h);
        var at = basket.transform.position;
        var rb = h.Ball!.GetComponent<Rigidbody2D>()!;
        h.ClearEvents();

        // Up through it from below, weightless.
        Drop(h, at - new Vector3(0f, 2f, 0f));
        // Without gravity the ball keeps its speed: the 4 units from 2 below to 2 above take about
        // 0.8 seconds at 5 units per second, inside the limit of 2. Gravity stays off for the
        // second half of the test.
        rb.gravityScale = 0f;
        rb.velocity = new Vector2(0f, 5f);
        h.RunUntil(() => h.BallPosition.Y > at.Y + 2f, 2, "the ball to rise through the basket");
        Assert.False(basket.fromAbove);

        // Down into it from above, then back up and out.
        rb.velocity = new Vector2(0f, -3f);
        h.RunUntil(() => basket.fromAbove, 2, "the ball to enter from above");
        // Turned around as soon as the entry from above is noticed, before the ball can leave at
        // the bottom and score.
        rb.velocity = new Vector2(0f, 3f);
        h.RunUntil(() => h.BallPosition.Y > at.Y + 2f, 2, "the ball to leave upward");

        Assert.Empty(ScoringEvents(h));
        Assert.True(basket.gameObject.activeSelf);
        Assert.Equal(0, h.Game.ActualScore);
    }

    /// <summary>An upright basket of the course that does not move, nearest the start.</summary>
    internal static BasketScript StillBasket(GameHarness h)
    {
        // Skips tilted baskets, and those with a Rigidbody2D on themselves or a parent, because
        // either could spoil a straight drop. The highest one is taken from what remains.
        var baskets = h.Loader.instantiatedObjects
            .SelectMany(layer => layer.GetComponentsInChildren<BasketScript>())
            .Where(b => b.gameObject.activeInHierarchy && MathF.Abs(b.transform.rotation) < 0.01f && b.GetComponentInParent<Rigidbody2D>() is null)
            .OrderByDescending(b => b.transform.position.Y)
            .ToList();
        // Fails with a clear assertion if the seed's course has no such basket, instead of an
        // index error on the next line.
        Assert.NotEmpty(baskets);
        return baskets[0];
    }

    /// <summary>Puts the ball at <paramref name="at"/>, still.</summary>
    internal static void Drop(GameHarness h, Vector3 at)
    {
        // Clears speed and spin so the fall depends on the new position alone. The gravity scale
        // is left as it was, so a test that changes it does so after this call.
        var rb = h.Ball!.GetComponent<Rigidbody2D>()!;
        h.Ball.transform.position = at;
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
    }

    private static Vector3 RightRimEnd(BasketScript basket)
    {
        // Relies on the rim being the first entry of ObjectsToAnimate. Its boxes are sorted by
        // horizontal offset, so the last is the right end, and that box's centre is converted from
        // the rim's local space to world space.
        var rim = basket.ObjectsToAnimate[0].gameObject;
        var ends = rim.GetComponents<BoxCollider2D>().OrderBy(b => b.offset.X).ToList();
        var right = ends[^1];
        return rim.transform.TransformPoint(new Vector3(right.offset, 0f));
    }

    /// <summary>
    /// Each event is turned into text such as "onPlayerCoin(2)", so one list comparison checks
    /// names, arguments and order together.
    /// </summary>
    private static List<string> ScoringEvents(GameHarness h) =>
        h.Events.Where(e => Scoring.Contains(e.name)).Select(e => e.ToString()).ToList();
}
