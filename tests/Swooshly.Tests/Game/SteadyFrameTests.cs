using Swooshly.Engine.Rendering;
using Swooshly.Engine.UI;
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
}
