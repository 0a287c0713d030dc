/*
 * Checks how the render world turns sprites, lines, trails and particles into a sorted list of
 * draw commands for a camera. The constructor places a main camera in a headless host, tests add
 * renderers to the scene, and Collect fills the shared DrawList that the assertions read.
 * Renderers take part by being enabled on active objects, so the order of creation and re-enabling
 * matters to the results. The last test measures memory and needs its warm-up frames before it
 * starts counting.
 */
using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Rendering;

using AnimationComponent = Swooshly.Engine.Animation.Animation;

public sealed class RenderWorldTests : IDisposable
{
    /// <summary>
    /// A shared 1 × 1 sprite, so a quad drawn at unit scale reaches 0.5 to either side of its
    /// position.
    /// </summary>
    private static readonly Sprite Square = new("square", Vector2.One);

    private readonly HeadlessHost host = new();
    private readonly DrawList list = new();
    private readonly Camera camera;

    public RenderWorldTests()
    {
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // The camera sits at z = -10, so a larger z is farther from it. The ordering test relies
        // on this.
        go.transform.position = new Vector3(0f, 0f, -10f);
        camera = go.AddComponent<Camera>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The renderer registers when it is added to the active object, so the order in which tests
    /// call this helper is the final tie-breaker in drawing.
    /// </summary>
    private static SpriteRenderer Sprite(string name, int order = 0, float z = 0f, int layer = 0)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Square;
        r.sortingOrder = order;
        r.sortingLayer = layer;
        return r;
    }

    /// <summary>
    /// Collect refills the shared list instead of appending to it, which lets a test call this
    /// repeatedly and compare whole frames. Names are read in draw order, back to front.
    /// </summary>
    private List<string> DrawnNames()
    {
        host.Context.Rendering.Collect(camera, list);
        var names = new List<string>();
        foreach (ref readonly var c in list.commands)
        {
            names.Add(c.renderer.name);
        }

        return names;
    }

    [Fact]
    public void Order_is_layer_then_sorting_order_then_farther_z_first_then_registration()
    {
        // Creation order is deliberately unlike the expected order. The extreme values show which
        // key wins: order 100 on layer -1 still draws first, and order -100 on layer 1 draws last.
        // Among the four with order 0, z = 5 comes before z = 0 and z = -1, and the two at equal z
        // keep their creation order.
        Sprite("order2", order: 2);
        Sprite("first0");
        Sprite("order1", order: 1);
        Sprite("second0");
        Sprite("near0", z: -1f);
        Sprite("far0", z: 5f);
        Sprite("layer1", order: -100, layer: 1);
        Sprite("layerMinus1", order: 100, layer: -1);

        Assert.Equal(["layerMinus1", "far0", "first0", "second0", "near0", "order1", "order2", "layer1"], DrawnNames());

        // Stable from frame to frame.
        host.RunFrames(3);
        Assert.Equal(["layerMinus1", "far0", "first0", "second0", "near0", "order1", "order2", "layer1"], DrawnNames());
    }

    [Fact]
    public void Disabled_inactive_destroyed_and_spriteless_renderers_are_not_drawn_and_reenabling_joins_last()
    {
        var a = Sprite("a");
        var b = Sprite("b");
        var c = Sprite("c");
        var d = Sprite("d");
        var e = Sprite("e");

        a.enabled = false;
        b.gameObject.SetActive(false);
        // Destroy removes the object at the end of a frame, but no frame runs before the check, so
        // a destroyed renderer has to vanish from drawing at once.
        EngineObject.Destroy(c.gameObject);
        d.sprite = null;
        Assert.Equal(["e"], DrawnNames());

        a.enabled = true;
        b.gameObject.SetActive(true);
        d.sprite = Square;
        // Losing its sprite did not cost d its registration, so it returns ahead of e. Disabling
        // or deactivating did, so a and b rejoin at the end in the order they were switched back
        // on.
        Assert.Equal(["d", "e", "a", "b"], DrawnNames());
        host.Frame();
        // A frame has now run, and c is out of the registry for good, leaving a, b, d and e.
        Assert.Equal(4, host.Context.Rendering.activeRenderers.Count);
    }

    [Fact]
    public void A_sprite_command_carries_world_placement_colour_flips_and_size()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1f, 2f, 0f);
        parent.transform.rotation = 90f;
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var r = Sprite("child", order: 3);
        // Passing false keeps local values as they are instead of preserving the world placement;
        // the local position and scale are then set explicitly.
        r.transform.SetParent(parent.transform, false);
        r.transform.localPosition = new Vector3(1f, 0f, 0.5f);
        r.transform.localScale = new Vector3(-1f, 1f, 1f);
        r.color = Color.red;
        r.flipY = true;
        r.drawMode = SpriteDrawMode.Tiled;
        r.size = new Vector2(3f, 1f);

        host.Context.Rendering.Collect(camera, list);
        var cmd = Assert.Single(list.commands.ToArray());

        Assert.Equal(DrawKind.Sprite, cmd.kind);
        Assert.Same(Square, cmd.sprite);
        // The local offset (1, 0) is doubled to (2, 0) by the parent's scale, turned by 90 degrees
        // to (0, 2), then moved by (1, 2) to land on (1, 4). The parent's z scale is 1, so z stays
        // 0.5.
        Assert.Equal(1f, cmd.position.X, 4);
        Assert.Equal(4f, cmd.position.Y, 4);
        Assert.Equal(0.5f, cmd.position.Z, 4);
        Assert.Equal(90f, cmd.rotation, 4);
        // Mirroring through a negative scale stays in the scale, -1 × 2 = -2, and is not folded
        // into flipX. The tiled size is passed on unscaled, so whoever draws the command has to
        // apply the scale to it.
        Assert.Equal(new Vector2(-2f, 2f), cmd.scale);
        Assert.Equal(new Vector2(3f, 1f), cmd.size);
        Assert.Equal(Color.red, cmd.color);
        Assert.False(cmd.flipX);
        Assert.True(cmd.flipY);
        Assert.Equal(SpriteDrawMode.Tiled, cmd.drawMode);
        Assert.Equal(3, cmd.sortingOrder);
    }

    [Fact]
    public void Quads_outside_the_view_are_culled_unless_asked_otherwise()
    {
        // The default camera sees 5 units up and down, 2.8 sideways at 540 × 960.
        Sprite("inside").transform.position = new Vector3(2.9f, 0f, 0f);
        Sprite("outside").transform.position = new Vector3(0f, 7f, 0f);

        Assert.Equal(["inside"], DrawnNames());
        host.Context.Rendering.Collect(camera, list, cull: false);
        Assert.Equal(2, list.count);
        Assert.Same(camera, list.camera);
        Assert.Equal(camera.backgroundColor, list.backgroundColor);
    }

    [Fact]
    public void A_line_gives_one_strip_with_widths_and_colours_blended_along_it()
    {
        var go = new GameObject("line");
        go.transform.position = new Vector3(1f, 1f, 0f);
        var line = go.AddComponent<LineRenderer>();
        // In local space the points are offset by the object's position (1, 1), which is why the
        // strip starts there and not at the origin.
        line.useWorldSpace = false;
        line.positionCount = 3;
        line.SetPosition(0, new Vector3(0f, 0f, 0f));
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        line.SetPosition(2, new Vector3(2f, 0f, 0f));
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.startColor = Color.black;
        line.endColor = Color.white;
        line.loop = true;

        host.Context.Rendering.Collect(camera, list);
        var cmd = Assert.Single(list.commands.ToArray());
        Assert.Equal(DrawKind.Line, cmd.kind);
        // Closing the line is left to a flag on the command; the vertices stay at three, with no
        // repeated first point.
        Assert.True(cmd.loop);
        var v = list.GetVertices(cmd).ToArray();
        Assert.Equal([new Vector2(1f, 1f), new Vector2(2f, 1f), new Vector2(3f, 1f)], v.Select(x => x.position));
        // The middle point is half way along, so its width is (0.2 + 0.6) / 2 = 0.4 and its grey
        // level 0.5.
        Assert.Equal(0.4f, v[1].width, 4);
        Assert.Equal(0.5f, v[1].color.r, 4);

        // A single point has no segment to draw, so no command is made.
        line.positionCount = 1;
        host.Context.Rendering.Collect(camera, list);
        Assert.Equal(0, list.count);
    }

    [Fact]
    public void Collecting_and_running_a_steady_scene_allocate_nothing()
    {
        // The remainders spread orders, depths and positions so that sorting has real work to do,
        // while x stays within -2 to 2 and y within -4 to 4, inside the camera's view.
        for (var i = 0; i < 50; i++)
        {
            Sprite($"s{i}", order: i % 7).transform.position = new Vector3((i % 5) - 2f, (i % 9) - 4f, i % 3);
        }

        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPosition(1, new Vector3(2f, 2f, 0f));

        var mover = new GameObject("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        var particles = mover.AddComponent<ParticleSystem>();
        // At 100 per second and a 0.5 s life, about 50 particles are alive once births and deaths
        // balance.
        particles.emissionRate = 100f;
        particles.startLifetime = 0.5f;
        particles.colorOverLifetime = Gradient.Of(Color.white, Color.clear);
        particles.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);

        // Clips posing objects every frame belong to a steady scene too.
        var pulse = new AnimationClip("Pulse") { wrapMode = WrapMode.PingPong }
            .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.EaseInOut(0f, 1f, 0.5f, 1.5f))
            .SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 0.5f, 0.5f));
        var animated = Sprite("animated");
        var anim = animated.gameObject.AddComponent<AnimationComponent>();
        anim.clip = pulse;
        var controller = new AnimatorController("c");
        controller.AddState("Pulse", pulse);
        Sprite("animator").gameObject.AddComponent<Animator>().runtimeAnimatorController = controller;

        // The mover follows a circle, so the trail keeps gaining and losing points in a
        // frame-by-frame balance.
        void Step(int frame)
        {
            mover.transform.position = new Vector3(MathF.Sin(frame * 0.1f), MathF.Cos(frame * 0.1f), 0f);
            host.Frame();
            host.Context.Rendering.Collect(camera, list);
        }

        // Two seconds of warm-up are four times the 0.5 s lives of trail points and particles. By
        // then counts have levelled off and buffers have grown to their working size, so growth is
        // not mistaken for a per-frame cost.
        for (var f = 0; f < 120; f++)
        {
            Step(f);
        }

        long collectBytes = 0, frameBytes = 0;
        // The body of Step is repeated here so that the counter can be read between the frame and
        // the collect, which tells the two costs apart. The counter covers the current thread
        // alone, so tests running in parallel do not disturb it.
        for (var f = 120; f < 240; f++)
        {
            mover.transform.position = new Vector3(MathF.Sin(f * 0.1f), MathF.Cos(f * 0.1f), 0f);
            var a = GC.GetAllocatedBytesForCurrentThread();
            host.Frame();
            var b = GC.GetAllocatedBytesForCurrentThread();
            host.Context.Rendering.Collect(camera, list);
            var c = GC.GetAllocatedBytesForCurrentThread();
            frameBytes += b - a;
            collectBytes += c - b;
        }

        var allocated = collectBytes + frameBytes;
        Assert.True(allocated == 0, $"collect {collectBytes} B, frames {frameBytes} B over 120 frames");
        // Guards against a hollow pass: an empty scene would allocate nothing either.
        Assert.True(list.count > 50, $"only {list.count} commands");
    }
}
