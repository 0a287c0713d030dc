/*
 * Drives a headless host frame by frame and checks on which frame coroutines, waits, invokes and
 * fixed steps run. xUnit builds the class anew for each test, so every test has its own host, log
 * and `runner`, the component that owns most of the coroutines and calls. `Steps` is the shared
 * probe: it stamps log entries with the frame count, and the tests compare the log with exact
 * frame numbers. Those numbers rest on 60 host frames to one second of game time at time scale 1.
 */
using System.Collections;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.Tests.Timing;

public sealed class CoroutineTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly Runner runner;

    /// <summary>
    /// The field initialisers run before this body, so the host exists by the time the first game
    /// object is created.
    /// </summary>
    public CoroutineTests()
    {
        runner = new GameObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes one entry before each yield and an end entry after the last resume, so `count` yields
    /// leave `count` + 1 entries. `wait` is a function so that each pass yields a newly made wait
    /// object. With a count of 2 and null waits the log reads a0@0, a1@1, aend@2.
    /// </summary>
    private IEnumerator Steps(string name, Func<object?> wait, int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{Time.frameCount}");
            yield return wait();
        }

        log.Add($"{name}end@{Time.frameCount}");
    }

    [Fact]
    public void A_coroutine_runs_at_once_to_its_first_yield_and_yield_null_waits_one_frame()
    {
        runner.StartCoroutine(Steps("a", () => null, 2));
        // No frame has run yet, so this entry can only come from `StartCoroutine` itself running
        // the body up to its first yield.
        Assert.Equal(["a0@0"], log);
        host.RunFrames(2);
        Assert.Equal(["a0@0", "a1@1", "aend@2"], log);
    }

    [Fact]
    public void Scaled_waits_stall_at_time_scale_zero_while_real_time_waits_go_on()
    {
        runner.StartCoroutine(Steps("scaled", () => new WaitForSeconds(0.5f)));
        runner.StartCoroutine(Steps("real", () => new WaitForSecondsRealtime(0.5f)));
        // Set after both coroutines have started, so the scaled wait is already pending when game
        // time stops.
        Time.timeScale = 0f;
        host.RunSeconds(2);

        Assert.Contains(log, l => l.StartsWith("realend", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.StartsWith("scaledend", StringComparison.Ordinal));

        Time.timeScale = 1f;
        // 0.55 s is 33 frames, a small margin over the 30 that the scaled wait needs once game
        // time moves again.
        host.RunSeconds(0.55);
        Assert.Contains(log, l => l.StartsWith("scaledend", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1f, 1.0, 60)]
    [InlineData(0.5f, 1.0, 30)]
    [InlineData(2f, 1.0, 120)]
    public void Fixed_steps_follow_scaled_time(float scale, double seconds, int expectedSteps)
    {
        var counter = new GameObject("fixed").AddComponent<FixedCounter>();
        Time.timeScale = scale;
        host.RunSeconds(seconds);
        // Accepts one step fewer than the ideal count, so the test does not hang on whether the
        // last step falls just inside the run.
        Assert.InRange(counter.steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void WaitForSeconds_resumes_on_the_first_frame_past_its_time()
    {
        runner.StartCoroutine(Steps("w", () => new WaitForSeconds(1f)));
        host.RunFrames(59);
        // After 59 frames only w0@0 is logged; the 60th frame completes the second and resumes the
        // wait.
        Assert.Single(log);
        host.RunFrames(1);
        Assert.Equal("wend@60", log[^1]);
    }

    [Fact]
    public void Invoke_fires_once_after_its_game_time_and_repeats_when_asked()
    {
        var fired = new List<int>();
        runner.Invoke(() => fired.Add(Time.frameCount), 0.5f);
        // Repeating calls record the negated frame, so a single list shows both kinds of call and
        // their order. The single call at 0.5 s gives 30, and the repeats at 1, 2 and 3 s give
        // -60, -120 and -180.
        runner.InvokeRepeating(() => fired.Add(-Time.frameCount), 1f, 1f);
        Assert.True(runner.IsInvoking());

        host.RunSeconds(3.01);

        Assert.Equal([30, -60, -120, -180], fired);
        // The single call is used up by now, but the repeating one is still pending until it is
        // cancelled here.
        runner.CancelInvoke();
        Assert.False(runner.IsInvoking());
    }

    [Fact]
    public void Disabling_cancels_only_its_own_invokes_in_order_and_allocates_nothing()
    {
        var other = new GameObject("other").AddComponent<Runner>();
        var fired = new List<string>();
        Action a = () => fired.Add("a");
        Action b = () => fired.Add("b");
        Action c = () => fired.Add("c");
        other.Invoke(a, 0.2f);
        runner.Invoke(b, 0.3f);
        other.Invoke(c, 0.4f);
        other.InvokeRepeating(a, 0.5f, 10f);
        // Removes both pending uses of `a`, the single call and the repeating one, and leaves `c`
        // on the same owner.
        other.CancelInvoke(a);
        host.RunFrames(1);
        // A third runner is disabled first, so one-time work on that path is done before the
        // measured disable.
        var warm = new GameObject("warm").AddComponent<Runner>();
        host.RunFrames(1);
        warm.enabled = false;

        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.enabled = false;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.False(runner.IsInvoking());
        host.RunSeconds(1.0);
        // `b` went with its disabled owner and `a` was cancelled by hand, so `c` alone fires
        // within the second.
        Assert.Equal(["c"], fired);
    }

    [Fact]
    public void A_nested_iterator_runs_inside_and_the_outer_one_resumes_when_it_ends()
    {
        IEnumerator Outer()
        {
            log.Add($"outer@{Time.frameCount}");
            yield return Steps("inner", () => null, 2);
            log.Add($"outer-after@{Time.frameCount}");
        }

        runner.StartCoroutine(Outer());
        host.RunFrames(3);

        // The inner iterator starts in the same frame as the outer one, and the outer one resumes
        // in the frame the inner one ends, so nesting costs no extra frame.
        Assert.Equal(["outer@0", "inner0@0", "inner1@1", "innerend@2", "outer-after@2"], log);
    }

    [Fact]
    public void Yielding_a_coroutine_waits_for_its_end()
    {
        var inner = runner.StartCoroutine(Steps("inner", () => new WaitForSeconds(0.2f)));
        IEnumerator Waiter()
        {
            yield return inner;
            log.Add($"waited@{Time.frameCount}");
        }

        runner.StartCoroutine(Waiter());
        host.RunSeconds(0.5);
        Assert.True(inner.isDone);
        // 0.2 s is 12 frames. The end entry must stand directly before the waiter's entry. If
        // "waited@12" were missing, the left side would be -2, which `FindIndex` cannot return, so
        // the test would still fail.
        Assert.Equal(log.IndexOf("waited@12") - 1, log.FindIndex(l => l.StartsWith("innerend", StringComparison.Ordinal)));
    }

    [Fact]
    public void Stopping_disabling_or_destroying_the_owner_ends_its_coroutines_and_calls()
    {
        var stopped = runner.StartCoroutine(Steps("stopped", () => null, 5));
        runner.StopCoroutine(stopped);
        var other = new GameObject("other").AddComponent<Runner>();
        other.StartCoroutine(Steps("other", () => null, 100));
        other.Invoke(() => log.Add("invoked"), 0.1f);
        runner.StartCoroutine(Steps("mine", () => null, 100));

        // One frame lets both surviving coroutines log their second entry before their owners are
        // disabled and destroyed.
        host.Frame();
        other.enabled = false;
        EngineObject.Destroy(runner.gameObject);
        // The invoke was due at 0.1 s, frame 6, so 20 frames are enough to show that it was
        // dropped.
        host.RunFrames(20);

        Assert.Equal(["stopped0@0", "other0@0", "mine0@0", "other1@1", "mine1@1"], log);
        // A silent log could still hide coroutines left in the scheduler, so the running count is
        // checked too.
        Assert.Equal(0, host.Context.Coroutines.runningCount);
    }

    [Fact]
    public void WaitForEndOfFrame_resumes_after_late_update()
    {
        var late = new GameObject("late").AddComponent<LateLogger>();
        // Both writers share one list, which makes the order within a frame visible.
        late.log = log;
        IEnumerator AtEnd()
        {
            yield return new WaitForEndOfFrame();
            log.Add("end-of-frame");
            yield return new WaitForEndOfFrame();
            log.Add("end-of-next-frame");
        }

        // This frame runs before the coroutine starts and accounts for the first, unpaired "late"
        // entry.
        host.Frame();
        runner.StartCoroutine(AtEnd());
        host.RunFrames(2);

        Assert.Equal(["late", "late", "end-of-frame", "late", "end-of-next-frame"], log);
    }

    [Fact]
    public void WaitUntil_polls_after_update()
    {
        var ready = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => ready);
            log.Add($"open@{Time.frameCount}");
        }

        runner.StartCoroutine(Gate());
        host.RunFrames(5);
        // The condition was false for five frames; once set, the very next frame passes the gate,
        // hence frame 6.
        ready = true;
        host.Frame();
        Assert.Equal(["open@6"], log);
    }

    [Fact]
    public void A_long_frame_counts_as_a_tenth_of_a_second_of_game_time_and_real_time_keeps_it_all()
    {
        // Passes the frame length straight to the loop, to get one frame far longer than those the
        // other tests run.
        host.Context.Loop.RunFrame(2.0);
        Assert.Equal(0.1f, Time.deltaTime, 5);
        Assert.Equal(2.0f, Time.realtimeSinceStartup, 5);
    }

    /// <summary>
    /// Adds nothing to `Behaviour`; it gives the tests a concrete component to own coroutines and
    /// invokes.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    private sealed class FixedCounter : Behaviour
    {
        public int steps;

        protected override void FixedUpdate()
        {
            steps++;
            // Inside a fixed step `deltaTime` must read as the fixed step length, whatever the
            // time scale.
            Assert.Equal(Time.fixedDeltaTime, Time.deltaTime);
        }
    }

    private sealed class LateLogger : Behaviour
    {
        public List<string> log = [];

        protected override void LateUpdate() => log.Add("late");
    }
}
