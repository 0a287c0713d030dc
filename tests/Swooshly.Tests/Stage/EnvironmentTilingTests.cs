/*
 * Drives the camera by hand through the full game scene and checks what EnvironmentManager does
 * with wall tiles, background tiles and foreground pieces. Most tests begin with InRun, which
 * starts a run in a given character's decor, stills the ball and frees the camera, so that the
 * test's own moves are what the decor reacts to. Each move needs a frame after it before positions
 * are read. WallTops and Tops take snapshots of the layout to compare, and EndRun brings a run
 * back to the main page.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;
using Swooshly.Scene;
using Swooshly.Stage;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Stage;

/// <summary>The decor's rings of tiles in the real scene, with the camera driven by hand.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class EnvironmentTilingTests
{
    /// <summary>
    /// The sign of travel picks the direction: the negative rows fall and the positive one climbs,
    /// which numbers the recycled tiles differently.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, -60f)]
    [InlineData(-1, 0, 45f)]
    [InlineData(1, 3, -90f)]
    public void Walls_recycle_by_the_bound_as_the_camera_falls_or_climbs_and_keep_their_sequence(int cohort, int character, float travel)
    {
        using var h = InRun(cohort, character);
        var env = h.Game.environment!;
        var skin = env.currentSkin!;
        var camera = Camera.main!.transform;
        var start = camera.position.Y;
        var step = MathF.Sign(travel) * 0.5f;
        var moves = 0;
        var lastTops = WallTops(env);
        var counter = env.currentWallLeftIndex;
        // At half a unit a frame, a travel of -60 takes 120 frames, with y from 0 to -59.5.
        for (var y = 0f; MathF.Abs(y) < MathF.Abs(travel); y += step)
        {
            camera.position = new Vector3(camera.position.X, start + y, camera.position.Z);
            h.Frame();
            var tops = WallTops(env);
            // Tiles are paired by list index, and one that was not recycled keeps exactly the same
            // height, so each difference is one recycled tile.
            moves += tops.Zip(lastTops).Count(p => p.First != p.Second);
            lastTops = tops;

            // Every tile stays within the bound (plus one step) of the camera; the ring keeps its spacing.
            Assert.All(env.leftWalls, t => Assert.InRange(t.transform.position.Y - camera.position.Y, -env.DistanceBound - 0.6f, env.DistanceBound + 0.6f));
            // Recycling takes a tile from one end of the ring to the other, so list order is not
            // height order; neighbours are found by sorting.
            var sorted = env.leftWalls.Select(t => t.transform.position.Y).Order().ToArray();
            Assert.All(sorted.Zip(sorted.Skip(1)), p => Assert.Equal(env.wallsDist, p.Second - p.First, 3));
        }

        Assert.Equal(DecorLayout.WallTiles, env.leftWalls.Count);
        // Without this, a ring that stood still would pass the counter check below with zero
        // moves.
        Assert.True(moves > 0, "the ring moved");

        // Falling, the sequence goes on from the top; climbing, the recycled tiles take positions 0, 1, 2, ... upward.
        Assert.Equal(counter + (travel < 0 ? -moves : moves), env.currentWallLeftIndex);
        // The left and right rings recycle in step, so one count of moves serves for both.
        Assert.Equal(env.currentWallLeftIndex, env.currentWallRightIndex);
        for (var i = 0; i < env.leftWalls.Count; i++)
        {
            // Turns a height into a place in the sequence. A tile at the start height gives k = 0
            // and one three spacings lower gives 3. Above the start, k = -1 becomes position 0 and
            // k = -2 becomes 1, which is the upward count.
            var k = (int)MathF.Round((env.WallTopStartPosition - env.leftWalls[i].transform.position.Y) / env.wallsDist);
            var position = k >= 0 ? k : -k - 1;
            // Two wraps: the position by the sequence's length, then the number found there by the
            // picture count. With numbers 7, 2, 5 and three pictures, position 4 reads 2 and shows
            // picture 2.
            Assert.Same(skin.WallsSkin[env.LeftRandomNumbers[position % env.LeftRandomNumbers.Count] % skin.WallsSkin.Count], env.leftWalls[i].spriteRenderer!.sprite);
            Assert.Same(skin.WallsSkin[env.RightRandomNumbers[position % env.RightRandomNumbers.Count] % skin.WallsSkin.Count], env.rightWalls[i].spriteRenderer!.sprite);
            Assert.Equal(-env.leftWalls[i].transform.position.X, env.rightWalls[i].transform.position.X);
        }
    }

    [Fact]
    public void The_background_ring_covers_the_view_both_ways_and_its_counter_only_rises()
    {
        using var h = InRun(-1, 1);
        var env = h.Game.environment!;
        Assert.True(env.backgroundTilesContainer!.activeSelf, "the lounge shows background tiles");
        Assert.False(env.BackgroundImage!.gameObject.activeSelf);
        var camera = Camera.main!.transform;
        var start = camera.position.Y;
        var counters = new List<int> { env.currentBackgroundIndex };
        // Heights relative to the start: two legs down, then two up, so the ring has to reverse
        // and climb past where it began.
        foreach (var y in (ReadOnlySpan<float>)[-30f, -60f, -20f, 15f])
        {
            while (MathF.Abs(camera.position.Y - (start + y)) > 0.01f)
            {
                // Moves half a unit towards the target and lands on it exactly once nearer than
                // that; without the landing the camera could step back and forth over the target
                // and the loop would not end.
                camera.position = new Vector3(0f, MathF.Abs(start + y - camera.position.Y) < 0.5f ? start + y : camera.position.Y + (MathF.Sign(start + y - camera.position.Y) * 0.5f), camera.position.Z);
                h.Frame();
                var view = camera.position.Y;
                var ys = env.BackgroundTiles.Select(t => t.transform.position.Y).Order().ToArray();
                // Positions are tile centres, so half a spacing is added at each end. With an
                // orthographicSize of 10 and the camera at 0, the tiles must reach from -10 or
                // lower to 10 or higher.
                Assert.True(ys[0] - (env.backgroundDist / 2f) <= view - Camera.main!.orthographicSize && ys[^1] + (env.backgroundDist / 2f) >= view + Camera.main.orthographicSize, $"the tiles cover the view at {view}");
            }

            counters.Add(env.currentBackgroundIndex);
        }

        // A list equals its sorted copy only when it never goes down; the next check rules out a
        // counter that stayed constant.
        Assert.Equal(counters.Order(), counters);
        Assert.True(counters[^1] > counters[0]);
    }

    [Fact]
    public void Foreground_pieces_move_by_their_share_of_the_cameras_move_since_their_last_init()
    {
        using var h = InRun(-1, 0);
        var env = h.Game.environment!;
        var camera = Camera.main!.transform;
        var piece = env.LeftForeGroundWalls[1];
        var start = piece.startPosition;
        // delay holds the camera's position less the piece's own at its last init, so adding the
        // start back gives where the camera was then.
        var cameraAtInit = piece.delay + piece.startPosition;
        camera.position += new Vector3(0f, -3f, 0f);
        h.Frame();
        // Measured from the init and not from the last frame: with a percentage of 0.5, a camera 3
        // units below its init place puts the piece 1.5 below its start.
        var expected = start + (piece.percentage * (camera.position - cameraAtInit));
        Assert.Equal(expected.Y, piece.transform.position.Y, 3);
        Assert.Equal(start.X, piece.transform.position.X, 3);
        Assert.Equal(DecorLayout.ForegroundParallax, piece.percentage);
        Assert.Equal(PercentageMovement.SortingOrder, piece.spriteRenderer!.sortingOrder);
    }

    [Fact]
    public void While_the_player_is_dead_nothing_recycles()
    {
        using var h = InRun(-1, 0);
        var env = h.Game.environment!;
        // Only the flag is set and no death event is sent, so the freeze is tested without the
        // game-over flow.
        PlayerManager.isPlayerDead = true;
        var before = Tops(env);
        var camera = Camera.main!.transform;
        camera.position += new Vector3(0f, -40f, 0f);
        h.Frame();
        Assert.Equal(before, Tops(env));
    }

    [Fact]
    public void The_decor_is_laid_out_afresh_on_the_main_page_after_every_run()
    {
        using var h = new GameHarness(2, cohort: -1);
        h.RunUntilMainPage();
        var env = h.Game.environment!;
        Assert.True(env.reseted);
        var laidOut = Tops(env);
        // The second pass starts from a layout that was itself restored, so an error left by one
        // reset would show here.
        for (var run = 0; run < 2; run++)
        {
            h.Click("PlayButton");
            h.RunUntilPlaying();
            Assert.False(env.reseted, "a run's start clears the reset mark");
            // The follow would otherwise pull the camera back to the ball and undo the moves
            // below.
            h.Players.DetachCameraFromPlayer();
            var camera = Camera.main!.transform;
            // 80 steps of half a unit take the camera 40 units down.
            for (var i = 0; i < 80; i++)
            {
                camera.position += new Vector3(0f, -0.5f, 0f);
                h.Frame();
            }

            // Proves that the run disturbed the layout, so the equality after EndRun can only come
            // from a new layout.
            Assert.NotEqual(laidOut, Tops(env));
            EndRun(h);
            Assert.True(env.reseted);
            Assert.Equal(laidOut, Tops(env));
        }
    }

    [Fact]
    public void Reset_position_twice_lays_out_once_and_the_sequences_wrap_by_the_picture_count()
    {
        using var h = InRun(-1, 0);
        var env = h.Game.environment!;
        // With the mark cleared, the first ResetPosition lays the tiles out and the second must do
        // nothing. The tile nudged up by 1 between them shows it: a second layout would put it
        // back at the start height.
        env.reseted = false;
        env.ResetPosition();
        var moved = env.leftWalls[0].transform;
        moved.position += new Vector3(0f, 1f, 0f);
        env.ResetPosition();
        Assert.Equal(env.WallTopStartPosition + 1f, moved.position.Y, 3);

        // Values past the picture count wrap, negative indices take the remainder's size, an empty sequence counts itself.
        var walls = env.currentSkin!.WallsSkin;
        env.LeftRandomNumbers.Clear();
        env.LeftRandomNumbers.AddRange([7, 2, 5]);
        // The skin has three wall pictures, and 7 % 3 = 1.
        Assert.Same(walls[1], env.GetNextWallSprite(true, 0));
        // -4 % 3 is -1 in C#; its size, 1, picks the number 2, and 2 % 3 = 2.
        Assert.Same(walls[2], env.GetNextWallSprite(true, -4));
        env.RightRandomNumbers.Clear();
        // With no numbers the index itself is wrapped: 5 % 3 = 2, and for -4 the size 4 % 3 = 1.
        Assert.Same(walls[2], env.GetNextWallSprite(false, 5));
        Assert.Same(walls[1], env.GetNextWallSprite(false, -4));
        Assert.Null(env.GetNextBackgroundSprite(3));
    }

    [Fact]
    public void Each_skin_shows_its_families_its_picture_its_gradient_or_its_tint()
    {
        using var h = InRun(-1, 0);
        var env = h.Game.environment!;
        var court = h.Players.playerSkins[0];
        var decor = court.environment!;
        // This skin has no pictures, and both colours below are clear, so each family of the decor
        // has to hide while the vignette, asked for by its own flag, still shows.
        var bare = new GameObject("BareSkin").AddComponent(new EnvironmentSkin { WallsInFront = false, AvailableVigniete = true });
        var skin = new PlayerSkin { environment = bare, currentSkinBgColor = Color.clear, currentGradientColor = Color.clear };

        env.OnChangeSkin(skin);
        Assert.False(env.wallsContainer!.activeSelf);
        Assert.False(env.foregroundContainer!.activeSelf);
        Assert.False(env.backgroundTilesContainer!.activeSelf);
        Assert.False(env.BackgroundImage!.gameObject.activeSelf);
        Assert.True(env.Vigniete!.activeSelf);
        Assert.Equal(-1, env.zPosition);
        // Hidden tiles must not recycle either: a camera move of 50 units leaves the layout as it
        // was.
        var before = Tops(env);
        Camera.main!.transform.position += new Vector3(0f, -50f, 0f);
        h.Frame();
        Assert.Equal(before, Tops(env));

        // The skin is changed in place, so it has to be handed to OnChangeSkin again to take
        // effect. A visible gradient wins over the flat colour: the tint becomes white although
        // red is set.
        skin.currentGradientColor = Color.FromHex("#9FB4D8");
        skin.currentSkinBgColor = Color.red;
        env.OnChangeSkin(skin);
        Assert.True(env.gradientContainer!.activeSelf);
        Assert.Equal(Color.white, env.MoovingBgColor);
        Assert.Equal(skin.currentGradientColor, env.gradientSpriters[0].color);

        env.OnChangeSkin(court);
        Assert.False(env.gradientContainer.activeSelf);
        Assert.True(env.BackgroundImage.gameObject.activeSelf);
        Assert.Same(decor.BackgroundSkin, env.BackgroundImage.sprite);
        Assert.False(env.backgroundTilesContainer.activeSelf);
        Assert.True(env.wallsContainer.activeSelf);
        Assert.Equal(1, env.zPosition);

        // The debug colour tints the background tiles.
        env.OnChangeSkin(h.Players.playerSkins[1]);
        // The channels come as text on a scale of 0 to 255, so "255" becomes 1 and "0" stays 0.
        h.Game.DebugChangeEnvironmentColor("255", "0", "0");
        Assert.Equal(new Color(1f, 0f, 0f, 1f), env.MoovingBgColor);
        Assert.All(env.BackgroundTiles, t => Assert.Equal(new Color(1f, 0f, 0f, 1f), t.spriteRenderer!.color));
    }

    [Fact]
    public void A_debug_swatch_on_the_main_page_tints_the_background_tiles()
    {
        // No run is started here: the tint has to reach the tiles straight from the debug button
        // on the main page.
        using var h = new GameHarness(2, cohort: -1, debug: true);
        h.RunUntilMainPage();
        h.Click("DebugButton");
        h.Click("BgColor2");
        var env = h.Game.environment!;
        Assert.Equal(Color.FromHex("#9ED8F0"), env.MoovingBgColor);
        Assert.All(env.BackgroundTiles, t => Assert.Equal(Color.FromHex("#9ED8F0"), t.spriteRenderer!.color));
    }

    [Fact]
    public void The_course_stars_and_the_game_over_star_take_the_decors_star_animations()
    {
        using var h = new GameHarness(3, cohort: 1);
        h.RunUntilPlaying();
        var decor = h.Players.playerSkins[h.Players.currentSkin].environment!;
        Assert.NotNull(decor.starController);
        var stars = h.Loader.instantiatedObjects.SelectMany(l => l.GetComponentsInChildren<Swooshly.Elements.StarScript>()).ToList();
        // Assert.All passes on an empty list, so the course must be shown to hold stars first.
        Assert.NotEmpty(stars);
        Assert.All(stars, s => Assert.Same(decor.starController, s.StarAnimator!.runtimeAnimatorController));
        var page = h.Page<Swooshly.UI.EndOfRun.GameOverPage>(MenuPages.GameOverPage);
        Assert.Same(decor.starUIController, page.starAnimator!.runtimeAnimatorController);
    }

    [Fact]
    public void Ten_minutes_of_play_make_no_decor_object_and_the_scene_stays_flat()
    {
        using var h = new GameHarness(4, cohort: -1);
        h.RunUntilPlaying();
        var bot = new CourseBot(h);
        var decor = GameObject.Find("Environment")!;
        // Inactive objects are counted too, since a decor keeps the families it does not use as
        // hidden objects.
        var tiles = decor.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        var counts = new List<int>();
        var dead = 0;
        // 36,000 frames, ten minutes at 60 frames a second.
        for (var frame = 0; frame < 60 * 600; frame++)
        {
            // Counts frames dead in a row. After 180, three seconds, one button is pressed, the
            // decline before the refresh, and the count starts over, so the next press is three
            // seconds away as well.
            dead = PlayerManager.isPlayerDead ? dead + 1 : 0;
            if (dead > 180)
            {
                dead = 0;
                foreach (var button in (ReadOnlySpan<string>)["NoThanksButton", "RefreshButton"])
                {
                    if (h.Context.Ui.Find(button) is not null)
                    {
                        h.Click(button);
                        break;
                    }
                }
            }

            bot.Decide();
            h.Frame();
            // A sample every ten seconds of play, 60 in all. The decor's own count must match
            // exactly each time.
            if (frame % 600 == 0)
            {
                counts.Add(h.Scene.CountObjects());
                Assert.Equal(tiles, decor.GetComponentsInChildren<Transform>(includeInactive: true).Length);
            }
        }

        // Course layers come and go, so the scene's total may swing, but a leak over ten minutes
        // would widen the gap beyond 80.
        Assert.True(counts.Max() - counts.Min() < 80, "objects alive per minute: " + string.Join(", ", counts));
        // Either a deep fall or a death shows that the bot really played; a ball that never moved
        // would keep the counts flat too.
        Assert.True(h.BallPosition.Y < -200f || h.Count("onPlayerDeath") > 0, "the bot went down the course");
    }

    /// <summary>
    /// Returns a running game whose camera obeys only the test. The caller owns the harness and
    /// must dispose it.
    /// </summary>
    private static GameHarness InRun(int cohort, int character)
    {
        var h = new GameHarness(3, cohort: cohort);
        h.Frame();
        h.Game.userData.UnlockCharacter(character);
        h.Game.SetPlayerSkin(character);
        h.RunUntilPlaying();
        // Sent again once the run is on, so the decor on screen is the one of the character asked
        // for.
        EventManager.Instance.SendChangeSkin(h.Players.playerSkins[character]);
        var rb = h.Ball!.GetComponent<Engine.Physics.Rigidbody2D>()!;
        rb.gravityScale = 0f;
        rb.velocity = Vector2.Zero;
        h.Players.DetachCameraFromPlayer();
        h.Frame();
        return h;
    }

    private static float[] WallTops(EnvironmentManager env) => [.. env.leftWalls.Select(t => t.transform.position.Y)];

    /// <summary>
    /// Foreground pieces give their start position, not their current one: they drift with each
    /// camera move, which would look like a new layout even when nothing was recycled.
    /// </summary>
    private static float[] Tops(EnvironmentManager env) =>
        [.. env.leftWalls.Select(t => t.transform.position.Y), .. env.LeftForeGroundWalls.Select(t => t.startPosition.Y), .. env.BackgroundTiles.Select(t => t.transform.position.Y)];

    /// <summary>The ball dies, the continue offer is declined and the game-over page goes home.</summary>
    private static void EndRun(GameHarness h)
    {
        EventManager.Instance.SendPlayerDeathEvent();
        // The condition also acts: each check presses at most one visible button, the decline
        // first and then home, until the main page is current and its opening animation is over.
        h.RunUntil(
            () =>
            {
                foreach (var button in (ReadOnlySpan<string>)["NoThanksButton", "HomeButton"])
                {
                    if (h.Context.Ui.Find(button) is { activeInHierarchy: true })
                    {
                        h.Click(button);
                        break;
                    }
                }

                return Swooshly.UI.Pages.UIManager.Instance is { currentPageIndex: (int)MenuPages.MainPage, currentPage.inAnimation: false };
            },
            15,
            "the main page after the run");
    }
}
