/*
 * Drives the real scene through GameHarness and judges it by recorded events, the score text and
 * object state. Tests about a single hit use Drop to place the ball just above a target found in
 * the loaded course, then run frames until the expected event or state appears. The numbers given
 * to RunUntil limit each wait, so an event that does not come fails the test there. Seeds are
 * fixed because the course, and so the targets, depend on them.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Scene;
using Swooshly.Testing;

namespace Swooshly.Tests.Game;

/// <summary>The whole game scene, headless: the run starts by itself, a basket scores, a death ends the run.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class GameSceneTests
{
    [Fact]
    public void The_scene_starts_the_main_endless_run_by_itself_with_the_ball_jumping_and_the_course_streaming()
    {
        using var h = new GameHarness(4, cohort: 1);
        h.RunUntilPlaying();

        Assert.Same(h.Game.MainEndlessLevel, h.Game.currentLevel);
        Assert.Contains(new BusEvent("onStartGame", "EndlessBounce,True"), h.Events);
        var started = h.EventNames.ToList();
        // LastIndexOf is used because jumps may also be recorded before the start; one after it is
        // enough.
        Assert.True(started.IndexOf("onGameStarted") < started.LastIndexOf("onPlayerJump"), "the run begins with a jump");
        Assert.Equal(PlayerType.Default03, h.Players.currentPlayerType);
        Assert.IsType<DefaultPlayer>(h.Ball);
        Assert.Equal("0", ScoreText(h).text);

        // The ball falls into the course and the loader keeps making layers ahead of it.
        h.RunUntil(() => h.Loader.layerCount > h.Loader.StaringLayersNr, 20, "a layer made as the ball nears the open edge");
        Assert.True(h.BallPosition.Y < -15f, $"the ball is at {h.BallPosition}");
        Assert.True(h.CameraPosition.Y < GameScene.CameraStart.Y, "the camera followed the ball down");
    }

    [Fact]
    public void A_ball_dropped_straight_through_the_first_basket_scores_two_and_the_score_shows_it()
    {
        // The seed must give a first layer that contains a basket, because FirstBasket reads only
        // that layer.
        using var h = new GameHarness(5);
        h.RunUntilPlaying();
        var basket = FirstBasket(h);
        Drop(h, basket.transform.position + new Vector3(0f, 2.5f, 0f));
        // Cleared after Drop, which itself runs a frame, so the list below holds only what happens
        // during the fall.
        h.ClearEvents();

        h.RunUntil(() => h.Count("onRimExplode") > 0, 3, "the pass");

        // The filter keeps the order of the events, and the array comparison checks it: perfect,
        // then coin, then rim. Another coin or rim event would fail it too.
        var pass = h.Events.Where(e => e.name is "onPlayerPerfect" or "onPlayerCoin" or "onRimExplode").Select(e => e.ToString()).ToArray();
        Assert.Equal(["onPlayerPerfect(True)", "onPlayerCoin(2)", $"onRimExplode({new Vector2(basket.transform.position.X, basket.transform.position.Y)})"], pass);
        Assert.Equal(2, h.Game.ActualScore);
        Assert.Equal("2", ScoreText(h).text);
        Assert.False(basket.gameObject.activeSelf);
    }

    [Fact]
    public void An_obstacle_kills_once_and_the_game_manager_ends_the_run_a_second_later_then_a_new_run_starts()
    {
        using var h = new GameHarness(6);
        h.RunUntilPlaying();
        // Entries of Layers can be null, hence the null-conditional test on the name.
        var template = h.Loader.Layers.First(t => t?.name == "Block")!;
        // The block is placed by hand 8 units under the ball, so the test does not depend on the
        // seed bringing one.
        var layer = EngineObject.Instantiate(template, h.Loader.transform, new Vector3(0f, h.BallPosition.Y - 8f, 0f)).GetComponent<LayerPrefab>()!;
        var block = layer.GetComponentsInChildren<Engine.Physics.BoxCollider2D>().First(c => c.CompareTag("obstacle"));
        Drop(h, block.transform.position + new Vector3(0f, 1.5f, 0f));

        h.RunUntil(() => h.Count("onPlayerDeath") > 0, 3, "the death");
        var diedAt = h.Time;
        Assert.Same(layer, h.Game.deathLayer);
        Assert.Contains(new BusEvent("onPlayerDeathA", layer.name), h.Events);
        Assert.True(PlayerManager.isPlayerDead);

        h.RunUntil(() => h.Count("onGameEnded") > 0, 3, "the end of the run");
        // The clock is read once the death has been seen, so the range leaves some room around one
        // second for frame steps.
        Assert.InRange(h.Time - diedAt, 0.95, 1.1);
        // Counted only after that second has passed, so a repeated death during the wait would
        // show here.
        Assert.Equal(1, h.Count("onPlayerDeath"));
        Assert.Equal(1, h.Game.userData.TotalGamesPlayed);

        // The lost run opens the game-over page, whose replay button starts the next.
        h.RunUntil(() => h.Ui is { currentPageIndex: (int)MenuPages.GameOverPage, currentPage.inAnimation: false }, 2, "the game-over page");
        // Without this the first run's onStartGame would still be in the list and satisfy the last
        // assertion.
        h.ClearEvents();
        h.Click("RefreshButton");
        h.RunUntil(() => !PlayerManager.isPlayerDead, 2, "the next run");
        Assert.Contains(h.Events, e => e.name == "onStartGame");
    }

    [Fact]
    public void A_ball_flying_through_a_course_star_picks_it_up_and_the_star_pops_and_goes()
    {
        using var h = new GameHarness(5);
        h.RunUntilPlaying();
        // Layers without a star yield null and are skipped; First throws if no loaded layer has
        // one.
        var star = h.Loader.instantiatedObjects.Select(l => l.GetComponentInChildren<StarScript>()).First(s => s is not null)!;
        Drop(h, star.transform.position + new Vector3(0f, 1.2f, 0f));

        // The collider goes off at the pick-up while the star still exists, so the animation can
        // be checked before the star is destroyed.
        h.RunUntil(() => star.col is { enabled: false }, 2, "the pick-up");
        Assert.True(star.collectAnimation!.isPlaying);
        h.RunUntil(() => star.isDestroyed, 1, "the star to go once its pop has played");
    }

    private static Text ScoreText(GameHarness h) => h.Context.Ui.Find("ScoreText")!.GetComponent<Text>()!;

    private static BasketScript FirstBasket(GameHarness h) =>
        h.Loader.instantiatedObjects[0].GetComponentInChildren<BasketScript>()!;

    /// <summary>Puts the ball at rest at <paramref name="at"/>, falling from there.</summary>
    private static void Drop(GameHarness h, Vector3 at)
    {
        // Both velocities are zeroed so that leftover sideways motion or spin from the run does
        // not carry the ball off the target below. The closing frame means the fall has already
        // begun when Drop returns.
        var ball = h.DefaultBall!;
        ball.transform.position = at;
        ball.rb.velocity = Vector2.Zero;
        ball.rb.angularVelocity = 0f;
        h.Frame();
    }
}
