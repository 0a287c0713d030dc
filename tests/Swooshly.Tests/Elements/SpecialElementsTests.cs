/*
 * Plays panes, ropes, vortices and buttons in the full game, each in a course made of one layer.
 * PlayOnly starts a run and replaces the course; a test then picks its element from the layer,
 * parks the ball with Hold, sends it off with Release or moves the pointer, and runs until the
 * effect shows. Hold saves the ball's gravity scale in a static field and Release puts it back, so
 * Release belongs after a Hold. Removed objects are accepted as either removed or destroyed.
 */
using System.Numerics;
using Swooshly.Content.Layers;
using Swooshly.Elements;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Testing;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Elements;

/// <summary>Panes, ropes, vortices and buttons on the real course, each in a course of its own layer.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class SpecialElementsTests
{
    [Fact]
    public void A_pane_shatters_once_its_pieces_shrink_by_the_clock_and_are_gone_after_their_lifetime()
    {
        using var h = new GameHarness(1);
        var layer = PlayOnly(h, "Crumble");
        // Sorting by height makes the choice definite: the lowest pane is used, whatever order the
        // search returns.
        var pane = layer.GetComponentsInChildren<ExplodingLayers>().OrderBy(p => p.transform.position.Y).First();
        Hold(h, pane.transform.position + new Vector3(0f, 1.5f, 0f));

        Release(h, new Vector2(0f, -6f));
        h.RunUntil(() => pane.isLerping, 2, "the ball to enter the pane");
        // Copied because the pane empties its own list at the end, and the pieces must still be
        // checked after that.
        var pieces = pane.fragments.ToList();
        Assert.True(pieces.Count >= 6, "the pane comes apart into pieces");
        Assert.False(pane.GetComponent<SpriteRenderer>()!.enabled);
        var started = pane.timeStartedLerping;

        // The ball coming back through the pane while the pieces shrink changes nothing.
        Hold(h, pane.transform.position + new Vector3(0f, 1.5f, 0f));
        Release(h, new Vector2(0f, -6f));
        h.RunUntil(() => h.BallPosition.Y < pane.transform.position.Y - 1f, 2, "the ball to pass the pane again");
        // An unchanged start time and the same pieces show that the second pass neither restarts
        // the shrinking nor breaks the pane again.
        Assert.Equal(started, pane.timeStartedLerping);
        Assert.Equal(pieces, pane.fragments);

        h.RunUntil(() => h.Time - started >= SpecialElements.PaneLifeTime / 2f, 2, "half the pieces' lifetime");
        // At half the lifetime a piece shrinking evenly from full size has a scale near 0.5; the
        // range leaves room for the frame that overshoots the half.
        Assert.InRange(pieces[0].transform.localScale.X, 0.4f, 0.55f);
        h.RunUntil(() => !pane.isLerping, 2, "the pieces to shrink away");
        // The pieces are checked one frame after the shrinking ends, to let their destruction take
        // effect.
        h.Frame();
        Assert.All(pieces, p => Assert.True(p.isRemoved || p.isDestroyed, "every piece is destroyed"));
        Assert.Empty(pane.fragments);
    }

    [Fact]
    public void A_fast_drag_across_a_rope_cuts_it_though_no_frame_lies_on_it_and_the_weight_falls_out_of_the_layer()
    {
        using var h = new GameHarness(2);
        var layer = PlayOnly(h, "Ropes");
        var rope = layer.GetComponentsInChildren<Rope2D>().OrderByDescending(r => r.transform.position.Y).First();
        var weight = layer.GetComponentsInChildren<FallsOutOfLayer>().OrderByDescending(w => w.transform.position.Y).First().gameObject;
        // The ball is held off to the side and above, so that only the pointer can touch the rope.
        Hold(h, new Vector3(4f, layer.transform.position.Y + 6f, 0f));
        // The weight settles first, because its resting height is the mark that the fall is
        // measured from.
        h.Wait(0.5);
        var hangs = weight.transform.position.Y;

        // Two frames: the pointer is left of the rope, then right of it.
        var middle = rope.links[rope.links.Count / 2].transform.position;
        // Touches are given in screen points, so the two places beside the rope's middle link are
        // converted through the camera.
        var camera = Camera.main!;
        var from = camera.WorldToScreenPoint(middle - new Vector3(1.5f, 0f, 0f));
        var to = camera.WorldToScreenPoint(middle + new Vector3(1.5f, 0f, 0f));
        h.Context.Input.PushTouch(0, new Vector2(from.X, from.Y), true);
        h.Frame();
        Assert.False(rope.isCut, "a press alone cuts nothing");
        var cutter = GameObject.Find("CutMouse")!.GetComponent<CutMouse>()!;
        Assert.True(cutter.cutOn);
        // On the first frame of a press the line has no length: both ends lie at the pointer, 1.5
        // units left of the rope, give or take 0.1.
        Assert.Equal(cutter.oldMouse, cutter.line!.GetPosition(1));
        Assert.Equal(cutter.line.GetPosition(0), cutter.line.GetPosition(1));
        Assert.InRange(cutter.line.GetPosition(0).X, middle.X - 1.6f, middle.X - 1.4f);
        // The pointer jumps three units in one frame. Only a test of the whole stretch between the
        // old and new positions finds the rope, as neither end lies on it.
        h.Context.Input.PushTouch(0, new Vector2(to.X, to.Y), true);
        h.Frame();
        h.Context.Input.PushTouch(0, new Vector2(to.X, to.Y), false);
        h.Frame();

        Assert.True(rope.isCut);
        h.Wait(0.4);
        Assert.True(weight.transform.position.Y < hangs - 0.3f, "the weight falls");
        h.RunUntil(() => weight.isRemoved || weight.isDestroyed, 4, "the weight to fall out of its layer");
    }

    [Fact]
    public void A_vortex_swallows_the_loose_blocks_it_sweeps_and_leaves_the_ball_and_the_walls()
    {
        using var h = new GameHarness(3);
        var layer = PlayOnly(h, "Vortex");
        var vortex = layer.GetComponentsInChildren<Vortex>().OrderByDescending(v => v.transform.position.Y).First();
        // The loose blocks of the lane are the obstacles at the vortex's own height; the tolerance
        // of 0.1 leaves out other rows.
        var row = layer.GetComponentsInChildren<Rigidbody2D>()
            .Where(b => b.CompareTag(Tags.Obstacle) && MathF.Abs(b.transform.position.Y - vortex.transform.position.Y) < 0.1f)
            .Select(b => b.gameObject).ToList();
        Assert.Equal(3, row.Count);

        // The ball waits above the lane, clear of the vortex, while it sweeps across.
        Hold(h, new Vector3(0f, vortex.transform.position.Y + 4f, 0f));
        h.RunUntil(() => row.All(b => b.isRemoved || b.isDestroyed), 9, "the vortex to sweep the lane");
        Assert.True(vortex.gameObject.activeInHierarchy);
        Assert.All(layer.GetComponentsInChildren<Collider2D>().Where(c => c.CompareTag(Tags.Wall)), w => Assert.False(w.gameObject.isDestroyed));

        // The ball dropped onto the vortex bounces and stays.
        Release(h, Vector2.Zero);
        // Moved after the release, so the ball has its gravity back and falls from 1.6 units above
        // the vortex's centre.
        h.Ball!.transform.position = vortex.transform.position + new Vector3(0f, 1.6f, 0f);
        h.Wait(0.6);
        Assert.False(h.Ball.gameObject.isDestroyed);
        Assert.False(Swooshly.Player.PlayerManager.isPlayerDead);
    }

    [Fact]
    public void The_ball_through_a_button_removes_its_gate_and_the_button()
    {
        using var h = new GameHarness(4);
        var layer = PlayOnly(h, "Buttons");
        var button = layer.GetComponentInChildren<LevelButton>()!;
        // Copied before the button goes, so the gate's objects can still be checked afterwards.
        var gate = button.ObjectsToHide.ToList();
        Assert.Equal(2, gate.Count);
        Assert.All(gate, g => Assert.True(g.CompareTag(Tags.Obstacle)));

        Hold(h, button.transform.position + new Vector3(0f, 1.5f, 0f));
        Release(h, new Vector2(0f, -5f));
        h.RunUntil(() => button.gameObject.isDestroyed, 2, "the ball to pass the button");
        h.Frame();
        Assert.All(gate, g => Assert.True(g.isRemoved || g.isDestroyed));
        Assert.False(Swooshly.Player.PlayerManager.isPlayerDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_R_key_reloads_the_scene_with_debug_only(bool debug)
    {
        // The same key press is sent in both cases; only the debug flag decides whether it does
        // anything.
        using var h = new GameHarness(5, debug: debug);
        h.RunUntilPlaying();
        var game = h.Game;
        h.Context.Input.PushKey(Engine.Input.KeyCode.R, true);
        h.Frame();
        h.Context.Input.PushKey(Engine.Input.KeyCode.R, false);
        // The reload is given further frames to finish after the key is let go, before the manager
        // is compared.
        h.Frame();
        h.Frame();

        // A reload shows as a new GameManager instance. With debug off the old one must remain,
        // and no object named "Reset" may exist.
        Assert.Equal(debug, !ReferenceEquals(game, Swooshly.Core.GameManager.Instance));
        Assert.Equal(debug, GameObject.Find("Reset") is not null);
    }

    /// <summary>Starts a run, then makes the course that one layer, just below the start.</summary>
    internal static LayerPrefab PlayOnly(GameHarness h, string layerName)
    {
        // The run has to be going first, since loading the level afterwards replaces the course
        // that the start built.
        h.RunUntilPlaying();
        var number = LayerBuilder.NumberOf(h.Loader.Layers, layerName);
        // NumberOf gives a positive number for a known name, so a misspelt layer stops here with a
        // clear message.
        Assert.True(number > 0, layerName + " is a layer template");
        h.Loader.LoadLevel(new LevelData(layerName, [number]), true, 0, false);
        h.Frame();
        // Single also checks that nothing of the earlier course is left in the loader's list.
        return h.Loader.instantiatedObjects.Single();
    }

    /// <summary>Holds the ball still and weightless at <paramref name="at"/>.</summary>
    private static void Hold(GameHarness h, Vector3 at)
    {
        var rb = h.Ball!.GetComponent<Rigidbody2D>()!;
        h.Ball.transform.position = at;
        rb.velocity = Vector2.Zero;
        rb.angularVelocity = 0f;
        // Saved only when not zero: a second Hold without a Release in between would otherwise
        // store 0 and leave the ball weightless for good.
        if (rb.gravityScale != 0f)
        {
            gravity = rb.gravityScale;
        }

        rb.gravityScale = 0f;
        h.Frame();
    }

    private static void Release(GameHarness h, Vector2 velocity)
    {
        // The gravity comes from the last Hold, so calling this without one gives the ball
        // whatever scale the field held before.
        var rb = h.Ball!.GetComponent<Rigidbody2D>()!;
        rb.gravityScale = gravity;
        rb.velocity = velocity;
    }

    /// <summary>The ball's own gravity scale, kept while a test holds it weightless.</summary>
    private static float gravity = 1f;
}
