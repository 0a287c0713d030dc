/*
 * Checks two components that drive an Animation: AnimationWakeUp, which freezes and resumes it,
 * and AnimationLoop, which repeats the end of a clip. The clip moves x by 10 units in one second,
 * so x divided by 10 is the clip's time and each test reads timing from X.
 */
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.UI.Components;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.Tests.UI;

public sealed class AnimationComponentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject moving = new("Moving");
    private readonly Animation anim;

    public AnimationComponentTests()
    {
        anim = moving.AddComponent<Animation>();
        anim.playAutomatically = false;

        // x runs from 0 to 10 over one second.
        anim.AddClip(new AnimationClip("Slide").SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f)));
    }

    public void Dispose() => host.Dispose();

    private float X => moving.transform.localPosition.X;

    [Fact]
    public void A_zone_that_stops_and_restarts_the_animations_resumes_them_from_the_frozen_frame()
    {
        // The null entry checks that an empty slot in the list does not stop the others from being
        // animated.
        var wake = new GameObject("Zone").AddComponent(new AnimationWakeUp { ObjectsToAnimate = [anim, null] });

        wake.StartAnim();
        host.RunSeconds(0.3);
        wake.StopAnim();
        var frozen = X;
        host.RunSeconds(1);
        Assert.Equal(frozen, X);
        // Frozen is not stopped: the clip still counts as playing, which lets it resume where it
        // was.
        Assert.True(anim.isPlaying);

        wake.StartAnim();
        host.RunSeconds(0.2);
        // 0.2 seconds at 10 units a second add 2; a restart from zero would give about 2 in all.
        Assert.Equal(frozen + 2f, X, 1);
    }

    [Fact]
    public void A_loop_plays_the_clip_once_then_replays_its_tail_even_after_a_restart()
    {
        var loop = new GameObject("Loop").AddComponent(new AnimationLoop { anim = anim, animName = "Slide", loopStartTime = 0.6f });
        loop.StartAnim();
        host.RunSeconds(0.5);
        Assert.InRange(X, 3f, 6f);

        var lowest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            // By 1.2 seconds the first full pass is over, so the lowest x left is the start of the
            // tail, 0.6 seconds or x = 6.
            if (host.Context.Clock.time > 1.2)
            {
                lowest = Math.Min(lowest, X);
            }
        }

        Assert.InRange(lowest, 5.9f, 7f);

        anim.Stop();
        loop.StartAnim();
        host.RunSeconds(0.1);
        Assert.True(X >= 5.9f, "a restart replays only the tail");
    }
}
