using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.UI;
using Swooshly.Player;
using Swooshly.Testing;
using Swooshly.UI.Pages;

namespace Swooshly.Tests.Game;

/// <summary>A run in play, drawn as a window draws it, allocates nothing in a frame where nothing starts or ends.</summary>
[Collection(Core.SharedStateCollection.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void AMinuteOfTheMainRunPlayedByTheBotAllocatesNothingOutsideAetherInItsSteadyFrames()
    {
        using var h = new GameHarness(seed: 1, cohort: -1);
        var drawList = new DrawList();
        var uiList = new List<UiDrawCommand>(64);
        h.Draw = c =>
        {
            if (Camera.main is { } camera)
            {
                c.Rendering.Collect(camera, drawList);
            }

            c.Ui.CollectDraw(uiList);
        };

        var bot = new CourseBot(h);
        h.RunUntilPlaying();
        for (var i = 0; i < 600; i++)
        {
            bot.Decide();
            h.Frame();
        }

        var allocating = new List<string>();
        var steady = 0;
        var lastLayers = (h.Loader.layerCount, h.Loader.instantiatedObjects.Count);
        var layerLastFrame = false;
        for (var i = 0; i < 3600; i++)
        {
            bot.Decide();
            var events = h.Events.Count;
            var aether = h.AetherAllocatedBytes;
            var objects = h.Scene.CountObjects();
            var stars = h.StarsOnCourse;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frame();
            var ours = GC.GetAllocatedBytesForCurrentThread() - before - (h.AetherAllocatedBytes - aether);

            // A layer's colliders are built at the physics step of the frame after it is made; so are
            // the bodies of anything else made in play (a shattered pane's pieces). A star picked up
            // ends something too (its collider goes, its pop starts), as a scored basket does.
            var layers = (h.Loader.layerCount, h.Loader.instantiatedObjects.Count);
            var layerChanged = layers != lastLayers || h.Scene.CountObjects() != objects || h.StarsOnCourse != stars;
            lastLayers = layers;
            if (layerChanged || layerLastFrame || h.Events.Count != events)
            {
                layerLastFrame = layerChanged;
                continue;
            }

            layerLastFrame = false;
            steady++;
            if (ours != 0)
            {
                allocating.Add($"frame {h.FrameCount}: {ours} B");
            }
        }

        Assert.True(steady > 3000, $"{steady} steady frames");
        Assert.True(h.Count("onPlayerCoin") > 5, "the bot scores while the frames are measured");
        Assert.Empty(allocating);
    }

    [Fact]
    public void APageWaitingOutItsInAnimationAllocatesNothingInTheFramesOfIt()
    {
        using var h = new GameHarness(seed: 1, cohort: -1);
        var page = h.Page<AbstractMenuPage>(Swooshly.Core.MenuPages.MainPage);
        h.RunUntil(() => h.Ui.currentPage == page, 12, "the main page");

        // The page's first frames build the course behind it; its wait runs on until the clip ends.
        h.Frame();
        h.Frame();
        h.Frame();
        var allocating = new List<string>();
        var measured = 0;
        while (page.inAnimation && page.panelAnimation is { isPlaying: true })
        {
            var aether = h.AetherAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frame();
            var ours = GC.GetAllocatedBytesForCurrentThread() - before - (h.AetherAllocatedBytes - aether);
            if (page.inAnimation)
            {
                measured++;
                if (ours != 0)
                {
                    allocating.Add($"frame {h.FrameCount}: {ours} B");
                }
            }
        }

        Assert.True(measured >= 5, $"{measured} frames of the in-animation measured");
        Assert.Empty(allocating);
    }

    [Fact]
    public void A_timed_run_whose_clock_counts_down_on_the_page_every_frame_allocates_nothing_outside_Aether()
    {
        using var h = new GameHarness(seed: 1, cohort: -1);
        h.RunUntilPlaying();

        // The run becomes a timed one, as a mode's play button makes it; the ball takes over in flight.
        h.Game.currentLevel = new LevelInfo(World.Normal, PlayerType.TimePlayer, PlayerVisuals.OneBall, "ModeCourse", true, false, true, 0, 0, 0, true, null, null, null, null);
        var old = h.Ball!;
        var (at, velocity) = (old.transform.position, old.rb.velocity);
        h.Players.SetPlayerType(PlayerType.TimePlayer);
        h.Players.AttachVisualToPlayer();
        h.Ball!.transform.position = at;
        h.Ball.rb.velocity = velocity;
        var clock = (TimePlayer)h.Ball;
        var page = h.Page<InGamePage>(MenuPages.InGamePage);
        h.Ui.ChangePage(MenuPages.InGamePage);
        h.Wait(0.5);
        clock.currentTime = 99f;
        h.Tap();

        var shown = new HashSet<string>();
        var allocating = new List<string>();
        for (var i = 0; i < 240 && !PlayerManager.isPlayerDead; i++)
        {
            // New work (a layer's objects and shapes, a banner's coroutine, a game event) is not steady.
            var work = NewWork(h);
            var aether = h.AetherAllocatedBytes;
            var before = GC.GetAllocatedBytesForCurrentThread();
            h.Frame();
            var ours = GC.GetAllocatedBytesForCurrentThread() - before - (h.AetherAllocatedBytes - aether);
            shown.Add(page.currentTimeScore!.text);
            if (ours != 0 && NewWork(h) == work)
            {
                allocating.Add($"frame {h.FrameCount}: {ours} B");
            }
        }

        Assert.True(shown.Count >= 3, "the clock shows " + string.Join(", ", shown));
        Assert.Empty(allocating);
    }

    private static (long, long, long, long, int) NewWork(GameHarness h) =>
        (h.Context.Scene.objectsMade, h.Context.Physics.shapesBuilt, h.Context.Coroutines.started, EventManager.Instance.eventsSent, h.Events.Count);
}
