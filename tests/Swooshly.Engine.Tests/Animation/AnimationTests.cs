/*
 * Runs the Animation component on a headless host and checks what its clips do to objects. Most
 * tests build clips from curves, attach them to the root object through Anim, call Play, advance
 * the host by seconds or frames and then read the driven property. Expected values come from the
 * curve at the elapsed time, with a tolerance where the frame step may not land exactly on it. The
 * nested behaviours stand in as a coroutine runner and as a second colour target.
 */
using System.Collections;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Tests.Animation;

using Animation = Swooshly.Engine.Animation.Animation;

public sealed class AnimationTests : IDisposable
{
    /// <summary>
    /// Initialisers run in this order, so the host exists before the root object is created. xUnit
    /// makes a new instance for each test, which gives each its own host and root.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameObject root = new("root");

    public void Dispose() => host.Dispose();

    /// <summary>x from 0 to 10 over one second.</summary>
    private static AnimationClip Slide(string name = "Slide", WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name) { wrapMode = wrap }.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));

    /// <summary>
    /// Adds the component to the root, so a test calls it once. Automatic play is turned off so
    /// that nothing moves until the test calls Play.
    /// </summary>
    private Animation Anim(params AnimationClip[] clips)
    {
        var anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var c in clips)
        {
            anim.AddClip(c);
        }

        return anim;
    }

    /// <summary>
    /// The root's local x, which the Slide clip drives, so it reads as ten times the clip's time in
    /// seconds.
    /// </summary>
    private float X => root.transform.localPosition.X;

    [Fact]
    public void A_once_clip_samples_its_last_frame_stops_and_rewinds_after_its_length()
    {
        var anim = Anim(Slide());
        Assert.True(anim.Play("Slide"));
        Assert.True(anim.isPlaying);
        Assert.Equal(0f, X);

        host.RunSeconds(0.5);
        Assert.Equal(5f, X, 2);
        Assert.True(anim.IsPlaying("Slide"));

        // The total is now 1.05 s, just past the clip's length. The object keeps the exact end
        // pose of 10 although the state's own time is back at 0.
        host.RunSeconds(0.55);
        Assert.False(anim.isPlaying);
        Assert.Equal(10f, X);
        Assert.Equal(0f, anim["Slide"].time);
    }

    [Fact]
    public void Waiting_while_a_clip_plays_resumes_in_the_frame_it_ends()
    {
        var anim = Anim(Slide());
        var runner = new GameObject("runner").AddComponent<Waiter>();
        // Starts at a value the clip cannot produce, so a coroutine that never resumes fails the
        // test.
        var endedAt = -1f;
        IEnumerator Wait()
        {
            anim.Play("Slide");
            yield return new WaitWhile(() => anim.isPlaying);
            // Read inside the coroutine: exactly 10 shows that the last frame had been applied
            // before the wait was released.
            endedAt = X;
        }

        runner.StartCoroutine(Wait());
        host.RunSeconds(1.2);
        Assert.Equal(10f, endedAt);
    }

    [Fact]
    public void Speed_zero_freezes_a_clip_on_its_frame_and_speed_one_resumes_from_there()
    {
        var anim = Anim(Slide());
        anim.Play("Slide");
        host.RunSeconds(0.25);
        var state = anim["Slide"];
        // Speed 0 is a pause, not a stop: the clip still counts as playing through the two seconds
        // below and loses no time.
        state.speed = 0f;
        var frozen = X;
        host.RunSeconds(2);
        Assert.Equal(frozen, X);
        Assert.True(anim.isPlaying);

        state.speed = 1f;
        // 0.25 s before the freeze and 0.25 s after it make 0.5 s of clip time, so x is about 5.
        host.RunSeconds(0.25);
        Assert.Equal(5f, X, 1);

        // Time 0 at speed 0 holds the first frame.
        state.time = 0f;
        state.speed = 0f;
        host.Frame();
        Assert.Equal(0f, X);
    }

    /// <summary>
    /// At 1.25 s a one-second clip is a quarter past its end. Loop is at 0.25 (x 2.5) and PingPong
    /// is on its way back at 0.75 (x 7.5). ClampForever and Once both show 10, but only Once has
    /// stopped playing.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25, 2.5f, true)]
    [InlineData(WrapMode.PingPong, 1.25, 7.5f, true)]
    [InlineData(WrapMode.ClampForever, 1.25, 10f, true)]
    [InlineData(WrapMode.Once, 1.25, 10f, false)]
    public void Wrap_modes_decide_what_follows_the_end(WrapMode wrap, double seconds, float expectedX, bool stillPlaying)
    {
        var anim = Anim(Slide(wrap: wrap));
        anim.Play("Slide");
        host.RunSeconds(seconds);
        Assert.Equal(expectedX, X, 1);
        Assert.Equal(stillPlaying, anim.isPlaying);
    }

    [Fact]
    public void A_clip_with_default_wrap_takes_the_animation_wrap_mode()
    {
        // The clip leaves the choice open, so the component's Loop applies: 1.5 s wraps to 0.5 and
        // x is about 5. A clip played once would have stopped at 10.
        var anim = Anim(Slide(wrap: WrapMode.Default));
        anim.wrapMode = WrapMode.Loop;
        anim.Play("Slide");
        host.RunSeconds(1.5);
        Assert.True(anim.isPlaying);
        Assert.Equal(5f, X, 1);
    }

    [Fact]
    public void Colour_and_alpha_tracks_drive_the_colour_targets_of_the_object()
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 1f, 1f, 1f);
        // A second colour target on the same object. The alpha track reaches both targets, while
        // the red track changes the sprite and leaves this one's red at 1.
        var second = root.AddComponent<Tint>();
        var clip = new AnimationClip("Fade")
            .SetCurve("", AnimatedProperty.ColorR, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        var anim = Anim(clip);

        anim.Play("Fade");
        host.RunSeconds(0.5);
        Assert.Equal(0.5f, sprite.color.r, 2);
        // Halfway from 1 to 0.2 is 0.6.
        Assert.Equal(0.6f, sprite.color.a, 2);
        Assert.Equal(1f, second.color.r);
        Assert.Equal(0.6f, second.color.a, 2);

        host.RunSeconds(1);
        // Past the end the final values stay, and green and blue, which have no track, are still
        // 1.
        Assert.Equal(new Color(0f, 1f, 1f, 0.2f), sprite.color);
    }

    [Fact]
    public void A_fade_played_again_allocates_nothing_and_finds_a_colour_target_added_since()
    {
        var sprite = root.AddComponent<SpriteRenderer>();
        var clip = new AnimationClip("Fade")
            .SetCurve("", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        var anim = Anim(clip);
        // Warm-up: a full run and a second Play come first, so that one-time allocations are not
        // counted in the measurement below.
        anim.Play("Fade");
        host.RunSeconds(1.2);
        anim.Stop();
        anim.Play("Fade");
        anim.Stop();

        var before = GC.GetAllocatedBytesForCurrentThread();
        anim.Play("Fade");
        // The difference is taken before the assertion, so that only Play itself lies between the
        // two readings.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);

        anim.Stop();
        // Added after the clip has already played, so a target list kept from the earlier plays
        // would miss it.
        var tint = root.AddComponent<Tint>();
        anim.Play("Fade");
        host.RunSeconds(0.5);
        Assert.Equal(0.6f, sprite.color.a, 2);
        Assert.Equal(0.6f, tint.color.a, 2);

        anim.Stop();
        EngineObject.Destroy(tint);
        // A frame runs between Destroy and the next Play, so the destruction has taken effect by
        // then.
        host.RunFrames(1);
        // The C# object can still be written after its destruction. Its alpha staying at 1 below
        // shows that the clip no longer drives it.
        tint.color = new Color(1f, 1f, 1f, 1f);
        anim.Play("Fade");
        host.RunSeconds(0.5);
        Assert.Equal(0.6f, sprite.color.a, 2);
        Assert.Equal(1f, tint.color.a);
    }

    [Fact]
    public void Paths_reach_children_and_the_active_flag_track_shows_and_hides_them()
    {
        var child = new GameObject("Child");
        child.transform.SetParent(root.transform, false);
        var grandchild = new GameObject("Grandchild");
        grandchild.transform.SetParent(child.transform, false);
        // Hidden first, so that Play has to turn it on.
        grandchild.SetActive(false);

        // Paths are child names joined by slashes, starting below the animated object; an empty
        // path is that object itself. The last track names a path that does not exist: it must
        // neither break Play nor fall back to the root, whose y is checked below.
        var clip = new AnimationClip("Pop")
            .SetCurve("Child", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .SetCurve("Child/Grandchild", AnimatedProperty.Active, AnimationCurve.Steps((0f, 1f), (0.5f, 0f)))
            .SetCurve("Child/Grandchild", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .SetCurve("Missing/Path", AnimatedProperty.LocalPositionY, AnimationCurve.Constant(0f, 1f, 5f));
        var anim = Anim(clip);

        anim.Play("Pop");
        // No frame has run yet: Play applies the clip's first values at once.
        Assert.True(grandchild.activeSelf);
        host.RunSeconds(0.25);
        Assert.Equal(1.25f, child.transform.localScale.X, 2);
        Assert.Equal(1.25f, child.transform.localScale.Y, 2);
        // The scale track drives x and y but leaves z alone.
        Assert.Equal(1f, child.transform.localScale.Z);
        Assert.Equal(22.5f, grandchild.transform.localRotation, 1);
        Assert.Equal(0f, root.transform.localPosition.Y);

        // At 0.75 s the step at 0.5 has passed, so the grandchild is hidden again.
        host.RunSeconds(0.5);
        Assert.False(grandchild.activeSelf);
        Assert.Equal(1.75f, child.transform.localScale.X, 2);
    }

    [Fact]
    public void A_child_rebuilt_under_the_same_name_is_animated_in_place_of_the_destroyed_one()
    {
        var old = new GameObject("Child");
        old.transform.SetParent(root.transform, false);
        var clip = new AnimationClip("Spin") { wrapMode = WrapMode.Loop }
            .SetCurve("Child", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 1f, 360f));
        var anim = Anim(clip);
        anim.Play("Spin");
        host.RunSeconds(0.25);

        // Removed at once, so the new object is the only "Child" when the path is next resolved.
        // Play is not called again; the running clip has to find the replacement by itself.
        EngineObject.DestroyImmediate(old);
        var rebuilt = new GameObject("Child");
        rebuilt.transform.SetParent(root.transform, false);
        host.RunSeconds(0.25);
        // The clip kept its time across the swap: 0.5 s of a 360-degree turn is 180.
        Assert.Equal(180f, rebuilt.transform.localRotation, 0.5f);
    }

    [Fact]
    public void Cross_fade_blends_then_ends_on_the_new_clip_alone()
    {
        // Two constant clips that pull in opposite directions, so x shows the blend directly: 10
        // is Up alone, -10 is Down alone and 0 is an even mix.
        var up = new AnimationClip("Up") { wrapMode = WrapMode.Loop }.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, 10f));
        var down = new AnimationClip("Down") { wrapMode = WrapMode.Loop }.SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, -10f));
        var anim = Anim(up, down);
        anim.Play("Up");
        host.Frame();
        Assert.Equal(10f, X);

        anim.CrossFade("Down", 0.5f);
        host.RunSeconds(0.25);
        // Halfway through the half-second fade the weights are about equal; the range allows for a
        // frame either way.
        Assert.InRange(X, -2f, 2f);
        Assert.True(anim.IsPlaying("Up"));

        // 0.55 s in all, past the end of the fade: Up has been stopped and Down carries the full
        // weight.
        host.RunSeconds(0.3);
        Assert.Equal(-10f, X);
        Assert.False(anim.IsPlaying("Up"));
        Assert.True(anim.IsPlaying("Down"));
        Assert.Equal(1f, anim["Down"].weight);
    }

    [Fact]
    public void Play_stops_the_others_stop_rewinds_and_play_goes_on_from_a_set_time()
    {
        var a = Slide("A", WrapMode.Loop);
        var b = Slide("B", WrapMode.Loop);
        var anim = Anim(a, b);
        anim.Play("A");
        host.RunSeconds(0.5);
        anim.Play("B");
        Assert.False(anim.IsPlaying("A"));
        Assert.Equal(0f, anim["A"].time);

        anim.Stop();
        // Time set on a stopped clip is where the next Play starts, so x is 7.5 with no frame run.
        anim["A"].time = 0.75f;
        anim.Play("A");
        Assert.Equal(7.5f, X, 2);

        // An unknown name is a plain false from Play but an exception from the indexer.
        Assert.False(anim.Play("Nope"));
        Assert.Throws<KeyNotFoundException>(() => anim["Nope"]);
        Assert.Equal(["A", "B"], anim.Select(s => s.name));
        // The default clip is still the first one added, although B has been played since.
        Assert.Same(a, anim.clip);
    }

    [Fact]
    public void Game_time_drives_clips_unless_the_animation_runs_on_real_time()
    {
        var anim = Anim(Slide());
        anim.Play("Slide");
        // With game time stopped, half a second of host time moves nothing.
        Time.timeScale = 0f;
        host.RunSeconds(0.5);
        Assert.Equal(0f, X);

        // The switch is made while the clip plays. It goes on from time 0, without catching up on
        // the stopped half second, so x reaches 5.
        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.RunSeconds(0.5);
        Assert.Equal(5f, X, 1);
    }

    [Fact]
    public void Playing_automatically_starts_the_default_clip_on_enable_and_disabling_stops_it()
    {
        var go = new GameObject("auto");
        // Inactive while it is set up, so that the clip is in place before the object is first
        // enabled. Anim is not used here because it turns automatic play off.
        go.SetActive(false);
        var anim = go.AddComponent<Animation>();
        anim.clip = Slide();
        go.SetActive(true);
        Assert.True(anim.IsPlaying("Slide"));

        go.SetActive(false);
        Assert.False(anim.isPlaying);
        // Enabling starts the clip each time, not just the first.
        go.SetActive(true);
        Assert.True(anim.isPlaying);
    }

    [Fact]
    public void Ui_tracks_move_anchored_positions_and_fade_canvas_groups_and_images()
    {
        var canvas = new GameObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", new RectTransform());
        panel.transform.SetParent(canvas.transform, false);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        // GroupAlpha and Alpha are separate tracks on one panel: the first drives the CanvasGroup,
        // the second the image's own colour. At half time they give 0.5 and 0.75, and y is halfway
        // from -1920 to 0.
        var clip = new AnimationClip("In")
            .SetCurve("Panel", AnimatedProperty.AnchoredPositionY, AnimationCurve.Linear(0f, -1920f, 1f, 0f))
            .SetCurve("Panel", AnimatedProperty.GroupAlpha, AnimationCurve.Linear(0f, 0f, 1f, 1f))
            .SetCurve("Panel", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0.5f))
            .SetCurve("", AnimatedProperty.AnchoredPositionX, AnimationCurve.Constant(0f, 1f, 7f));
        var anim = canvas.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.Play("In");
        host.RunSeconds(0.5);

        var rect = (RectTransform)panel.transform;
        Assert.Equal(-960f, rect.anchoredPosition.Y, 0.5f);
        Assert.Equal(0.5f, group.alpha, 0.01f);
        Assert.Equal(0.75f, image.color.a, 0.01f);
        Assert.Equal(7f, ((RectTransform)canvas.transform).anchoredPosition.X);
    }

    [Fact]
    public void A_new_default_clip_with_an_old_name_replaces_the_old_one()
    {
        var anim = Anim(Slide());
        // Clips are kept by name, so setting a default called "Slide" takes the old one's place
        // and the count stays 1. Play without a name then starts this clip, and x is -3 instead of
        // 0.
        anim.clip = new AnimationClip("Slide").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Constant(0f, 1f, -3f));
        anim.Play();
        Assert.Equal(-3f, X);
        Assert.Equal(1, anim.GetClipCount());
    }

    /// <summary>
    /// Empty: it only gives the coroutine a behaviour to run on.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
    }

    /// <summary>
    /// Holds a colour and draws nothing. It starts white, so a channel that no track drives reads
    /// 1.
    /// </summary>
    private sealed class Tint : Behaviour, IColorTarget
    {
        public Color color { get; set; } = Color.white;
    }
}
