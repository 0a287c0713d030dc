/*
 * Plays small in-memory clips through an Animator under a headless host and checks which state is
 * current and how far it has got. A test assigns a controller, advances time with RunSeconds, then
 * reads the state info and the X scale that the clip has written on the GameObject. Since the
 * curves are linear in time, that scale serves as a clock for the playing state.
 */
using Swooshly.Engine.Animation;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject star = new("star");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The curve goes from 1 at time 0 to the target at 1 second, so at clip time t the scale is 1
    /// + (to - 1) * t.
    /// </summary>
    private static AnimationClip ScaleTo(string name, float to, WrapMode wrap) =>
        new AnimationClip(name) { wrapMode = wrap }.SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 1f, 1f, to));

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Star");
        c.AddState("Idle", ScaleTo("Idle", 1.5f, WrapMode.Loop));
        c.AddState("Spin", ScaleTo("Spin", 3f, WrapMode.Once), speed: 2f);
        return c;
    }

    private float Scale => star.transform.localScale.X;

    [Fact]
    public void The_default_state_plays_on_enable_and_play_switches_state()
    {
        var animator = star.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        Assert.True(animator.IsInState("Idle"));

        host.RunSeconds(1.5);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // Normalized time counts whole loops and stays at 1.5, while the scale wraps: half way
        // through the second loop it is 1 + 0.5 * 0.5 = 1.25.
        Assert.Equal(1.5f, info.normalizedTime, 1);
        Assert.True(info.loop);
        Assert.Equal(1.25f, Scale, 1);

        animator.Play("Spin");
        Assert.Equal("Spin", animator.currentStateName);
        host.RunSeconds(0.25);
        // At speed 2, 0.25 s is half the clip: 1 + 2 * 0.5 = 2.
        Assert.Equal(2f, Scale, 1);
        host.RunSeconds(1);
        Assert.Equal(3f, Scale);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > 1f);

        // Playing the current state goes on; normalized time 0 restarts it.
        animator.Play("Spin");
        Assert.Equal(3f, Scale);
        animator.Play("Spin", 0, 0f);
        Assert.Equal(1f, Scale);
    }

    [Fact]
    public void A_finished_state_moves_to_its_next_state_and_a_new_controller_starts_over()
    {
        var controller = Controller();
        controller.FindState("Spin")!.nextState = "Idle";
        var animator = star.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.Play("Spin");
        // Spin lasts 0.5 s at speed 2, so 0.6 s takes it past its end.
        host.RunSeconds(0.6);
        Assert.True(animator.IsInState("Idle"));

        var other = new AnimatorController("Other");
        other.AddState("Pulse", ScaleTo("Pulse", 5f, WrapMode.Loop));
        animator.runtimeAnimatorController = other;
        Assert.True(animator.IsInState("Pulse"));
        // No frame has run since the assignment, so the new state's first value must be applied at
        // once.
        Assert.Equal(1f, Scale);
        Assert.False(animator.HasState("Idle"));

        // A name the controller lacks leaves the current state playing.
        animator.Play("Idle");
        Assert.True(animator.IsInState("Pulse"));
    }
}
