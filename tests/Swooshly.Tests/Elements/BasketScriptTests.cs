/*
 * Drops a ball through a lone basket and checks when it scores, whether the pass is perfect and
 * which angle its direction helper returns. BasketCourse supplies the basket, rims, net and ball;
 * a test launches the ball, runs the host until a position or flag is reached, then compares the
 * recorded events. A pass counts when the ball enters from the basket's own upper side and leaves
 * through the lower one. The basket sits at the origin, so heights in the tests are also distances
 * from it.
 */
using System.Numerics;
using Swooshly.Elements;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

[Collection(SharedStateCollection.Name)]
public sealed class BasketScriptTests
{
    [Fact]
    public void BallFallingStraightThrough_PassesPerfect_InOrder_AndTheBasketGoes()
    {
        using var course = new BasketCourse();
        course.Launch(new Vector2(0f, 3f));

        course.RunUntilBallBelow(-2f);

        Assert.Equal(["perfect True", "coin 1", "explode 0,0 none"], course.Events);
        Assert.False(course.Basket.gameObject.activeSelf);
        Assert.False(course.Trigger.enabled);
        Assert.False(course.LeftRim.enabled);
        Assert.False(course.RightRim.enabled);
        // The net is checked only after one more frame, since its removal need not be complete
        // when the ball passes.
        course.Host.Frame();
        Assert.False(Swooshly.Engine.Scene.EngineObject.IsAlive(course.Net));
        Assert.Empty(course.Problems);
    }

    /// <summary>
    /// Both cases touch the rim first. Coming back from 1.5 units stays inside the limit of two, so
    /// the touch still counts; 3.5 units is beyond it and makes the basket perfect again.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(3.5f, true)]
    public void RimTouch_CountsUnlessTheBallGoesFartherThanTwoUnits(float comeBackFrom, bool perfect)
    {
        using var course = new BasketCourse();

        // Dropped onto the right post: the ball touches the rim.
        course.Launch(new Vector2(BasketCourse.RimX + 0.35f, 2f));
        course.Host.RunUntil(() => !course.Basket.Perfect, 2, "the ball to touch the rim");
        Assert.Same(course.Ball.gameObject, course.Basket.player);

        // It goes up and comes back over the middle of the hoop.
        course.Launch(new Vector2(0f, comeBackFrom));
        // The basket needs a frame to see the new distance, and the flag is read before the ball
        // falls back within two units.
        course.Host.Frame();
        Assert.Equal(perfect, course.Basket.Perfect);
        course.RunUntilBallBelow(-2f);

        Assert.Equal([$"perfect {perfect}", "coin 1", "explode 0,0 none"], course.Events);
        Assert.Empty(course.Problems);
    }

    [Fact]
    public void EnteringFromBelow_ScoresNothing()
    {
        using var course = new BasketCourse();
        // Without gravity the ball keeps its 6 units a second, so the way from -3 to 3 takes about
        // one second, well within the limit of three.
        course.Launch(new Vector2(0f, -3f), new Vector2(0f, 6f), gravityScale: 0f);

        course.Host.RunUntil(() => course.Ball.transform.position.Y > 3f, 3, "the ball to rise through the basket");

        Assert.Empty(course.Events);
        Assert.True(course.Basket.gameObject.activeSelf);
        Assert.False(course.Basket.fromAbove);
    }

    [Fact]
    public void EnteringFromAboveAndLeavingUpward_ScoresNothing()
    {
        using var course = new BasketCourse();
        course.Launch(new Vector2(0f, 2f), new Vector2(0f, -3f), gravityScale: 0f);
        // Waiting for fromAbove makes sure the entry was registered before the ball is turned
        // round inside the basket.
        course.Host.RunUntil(() => course.Basket.fromAbove, 2, "the ball to enter from above");

        course.Ball.velocity = new Vector2(0f, 3f);
        course.Host.RunUntil(() => course.Ball.transform.position.Y > 2f, 2, "the ball to leave upward");

        Assert.Empty(course.Events);
        Assert.True(course.Basket.gameObject.activeSelf);
        Assert.True(course.Trigger.enabled);

        // The same basket still scores a later clean pass.
        course.Ball.velocity = new Vector2(0f, -4f);
        course.RunUntilBallBelow(-2f);
        Assert.Equal(["perfect True", "coin 1", "explode 0,0 none"], course.Events);
    }

    [Fact]
    public void TurnedBasket_ScoresFromItsOwnUpperSide()
    {
        using var course = new BasketCourse();
        course.Basket.transform.rotation = 180f;

        // Falling "down" through an upside-down basket enters from its lower side.
        course.Launch(new Vector2(0f, 3f));
        course.RunUntilBallBelow(-2f);
        // No events also means that the basket is still there for the second half of the test.
        Assert.Empty(course.Events);

        // Rising through it is falling through it in its own frame.
        course.Launch(new Vector2(0f, -3f), new Vector2(0f, 6f), gravityScale: 0f);
        course.Host.RunUntil(() => course.Ball.transform.position.Y > 2f, 3, "the ball to rise through the basket");
        Assert.Equal(["perfect True", "coin 1", "explode 0,0 none"], course.Events);
    }

    /// <summary>
    /// Angles are measured clockwise from the basket's up direction. With up (0,1), a ball to the
    /// right at (1,0) gives 90 and one to the left gives 270. With up (1,0), a ball at (0,1) is a
    /// quarter turn anticlockwise, hence 270. A zero direction has no angle and must give 0.
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Angles => new()
    {
        // basket up, ball minus basket, angle
        { new(0f, 1f), new(0f, 2f), 0f },
        { new(0f, 1f), new(1f, 0f), 90f },
        { new(0f, 1f), new(0f, -1f), 180f },
        { new(0f, 1f), new(-1f, 0f), 270f },
        { new(0f, 1f), new(1f, 1f), 45f },
        { new(0f, 1f), new(-1f, 1f), 315f },
        { new(0f, 1f), new(-1f, -1f), 225f },
        { new(0f, -1f), new(0f, -3f), 0f },
        { new(0f, -1f), new(0f, 3f), 180f },
        { new(1f, 0f), new(0f, 1f), 270f },
        { new(0f, 1f), new(0f, 0f), 0f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void GetDirectionsAngle_IsClockwiseFromUp(Vector2 up, Vector2 direction, float expected)
    {
        // The direction gets a depth of 5 while up has 0, so the expected angles hold only if Z is
        // left out of the calculation.
        var angle = BasketScript.GetDirectionsAngle(new Vector3(up, 0f), new Vector3(direction, 5f));

        Assert.Equal(expected, angle, 3);
        // 360 is outside the range: a full turn has to come back as 0.
        Assert.InRange(angle, 0f, 359.9999f);
    }
}
