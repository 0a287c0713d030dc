using System.Collections;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Timing;

/// <summary>
/// Runs the coroutines and delayed calls of one engine context. Both belong to a behaviour and
/// stop when it is disabled or destroyed.
/// </summary>
/// <remarks>
/// A coroutine runs at once up to its first yield. It then resumes in the frame's coroutine phase
/// (after Update): <c>null</c> and unknown values wait one frame, <see cref="WaitForSeconds"/> waits
/// game time, <see cref="WaitForSecondsRealtime"/> real time, a <see cref="CustomYieldInstruction"/>
/// is asked every frame, an <see cref="IEnumerator"/> runs as a nested coroutine (the outer one
/// resumes the moment it ends), and a <see cref="Coroutine"/> is waited for.
/// <see cref="WaitForEndOfFrame"/> resumes at the end of the frame.
/// </remarks>
public sealed class CoroutineScheduler
{
    private readonly GameClock clock;
    private readonly List<Coroutine> active = [];
    private readonly List<DelayedCall> calls = [];
    private long callSequence;
    private bool inEndOfFrame;

    internal CoroutineScheduler(GameClock clock)
    {
        this.clock = clock;
    }

    /// <summary>Coroutines started and delayed calls run so far (the frame log tells the frames that did either).</summary>
    public long started { get; private set; }

    /// <summary>Coroutines not yet finished (benchmarks and tests read it).</summary>
    public int runningCount
    {
        get
        {
            var n = 0;
            foreach (var c in active)
            {
                n += c.finished ? 0 : 1;
            }

            return n;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.isActiveAndEnabled)
        {
            Log.Warning($"Coroutine couldn't be started because '{owner.name}' ({owner.GetType().Name}) is inactive");
            return new Coroutine(owner, null);
        }

        var c = new Coroutine(owner, routine);
        active.Add(c);
        started++;
        Step(c);
        return c;
    }

    internal void Stop(Coroutine? c)
    {
        while (c is not null && !c.finished)
        {
            var nested = c.ownsAwaited ? c.awaited : null;
            c.MarkFinished();
            c = nested;
        }
    }

    internal void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in active)
        {
            if (!c.finished && ReferenceEquals(c.owner, owner) && ReferenceEquals(c.routine, routine))
            {
                Stop(c);
            }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in active)
        {
            if (!c.finished && ReferenceEquals(c.owner, owner))
            {
                c.MarkFinished();
            }
        }
    }

    internal void Invoke(Behaviour owner, Action action, float seconds, float repeatSeconds)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!owner.isActiveAndEnabled)
        {
            Log.Warning($"Invoke ignored because '{owner.name}' ({owner.GetType().Name}) is inactive");
            return;
        }

        Schedule(new DelayedCall(owner, action, null, clock.time + Math.Max(0f, seconds), repeatSeconds, callSequence++));
    }

    internal void ScheduleDestroy(EngineObject target, float seconds) =>
        Schedule(new DelayedCall(null, null, target, clock.time + seconds, 0f, callSequence++));

    internal void CancelInvokes(Behaviour owner, Action? action)
    {
        // Every disable comes here: a loop, as RemoveAll's capturing predicate would allocate each time.
        var kept = 0;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (ReferenceEquals(c.owner, owner) && (action is null || c.action == action))
            {
                continue;
            }

            calls[kept++] = c;
        }

        calls.RemoveRange(kept, calls.Count - kept);
    }

    internal bool IsInvoking(Behaviour owner, Action? action)
    {
        foreach (var c in calls)
        {
            if (ReferenceEquals(c.owner, owner) && (action is null || c.action == action))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The frame's coroutine phase: resumes what is due, then fires due delayed calls.</summary>
    internal void Tick()
    {
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var c = active[i];
            if (c.finished || c.owner is { isDestroyed: true } || !IsDue(c))
            {
                // A destroyed owner's coroutines wait for its removal at the end of the frame.
                continue;
            }

            Step(c);
        }

        while (calls.Count > 0 && calls[0].due <= clock.time)
        {
            var call = calls[0];
            calls.RemoveAt(0);
            if (call.target is not null)
            {
                EngineObject.Destroy(call.target);
                continue;
            }

            if (call.owner is null || !call.owner.isActiveAndEnabled)
            {
                continue;
            }

            if (call.repeat > 0f)
            {
                Schedule(call with { due = call.due + call.repeat, sequence = callSequence++ });
            }

            started++;
            try
            {
                call.action!();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Delayed call on '{call.owner.name}'");
            }
        }
    }

    /// <summary>The end-of-frame phase: resumes coroutines that yielded WaitForEndOfFrame.</summary>
    internal void EndOfFrame()
    {
        inEndOfFrame = true;
        var n = active.Count;
        for (var i = 0; i < n; i++)
        {
            var c = active[i];
            if (!c.finished && c.wait == CoroutineWait.EndOfFrame && c.resumeFrame <= clock.frameCount)
            {
                Step(c);
            }
        }

        inEndOfFrame = false;
        active.RemoveAll(static c => c.finished);
    }

    internal void Clear()
    {
        foreach (var c in active)
        {
            c.MarkFinished();
        }

        active.Clear();
        calls.Clear();
    }

    private bool IsDue(Coroutine c) => c.wait switch
    {
        CoroutineWait.NextFrame => clock.frameCount >= c.resumeFrame,
        CoroutineWait.ScaledTime => clock.frameCount >= c.resumeFrame && clock.time >= c.resumeAt,
        CoroutineWait.RealTime => clock.frameCount >= c.resumeFrame && clock.realtimeSinceStartup >= c.resumeAt,
        CoroutineWait.Custom => c.custom is null || !c.custom.keepWaiting,
        CoroutineWait.OtherCoroutine => c.awaited is null || c.awaited.finished,
        _ => false,
    };

    private void Schedule(DelayedCall call)
    {
        var index = calls.Count;
        while (index > 0 && calls[index - 1].due > call.due)
        {
            index--;
        }

        calls.Insert(index, call);
    }

    private void Step(Coroutine c)
    {
        while (!c.finished)
        {
            bool moved;
            try
            {
                moved = c.routine!.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Coroutine on '{c.owner?.name}'");
                moved = false;
            }

            if (c.finished)
            {
                // Stopped from inside its own step.
                return;
            }

            if (!moved)
            {
                Finish(c);
                return;
            }

            if (Suspend(c, c.routine!.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what <paramref name="c"/> waits for; false when it can go on at once.</summary>
    private bool Suspend(Coroutine c, object? yielded)
    {
        var nextFrame = clock.frameCount + 1;
        switch (yielded)
        {
            case WaitForSeconds w:
                c.wait = CoroutineWait.ScaledTime;
                c.resumeAt = clock.time + w.seconds;
                c.resumeFrame = nextFrame;
                return true;
            case WaitForSecondsRealtime w:
                c.wait = CoroutineWait.RealTime;
                c.resumeAt = clock.realtimeSinceStartup + w.seconds;
                c.resumeFrame = nextFrame;
                return true;
            case WaitForEndOfFrame:
                c.wait = CoroutineWait.EndOfFrame;
                c.resumeFrame = inEndOfFrame ? nextFrame : clock.frameCount;
                return true;
            case CustomYieldInstruction custom:
                if (!custom.keepWaiting)
                {
                    return false;
                }

                c.wait = CoroutineWait.Custom;
                c.custom = custom;
                return true;
            case IEnumerator nested:
                var inner = new Coroutine(c.owner, nested);
                c.wait = CoroutineWait.OtherCoroutine;
                c.awaited = inner;
                c.ownsAwaited = true;
                active.Add(inner);
                Step(inner);
                if (inner.finished)
                {
                    // Ended within its first step: the outer one goes on right here.
                    c.awaited = null;
                    return false;
                }

                inner.waiter = c;
                return true;
            case Coroutine other:
                if (other.finished)
                {
                    return false;
                }

                c.wait = CoroutineWait.OtherCoroutine;
                c.awaited = other;
                c.ownsAwaited = false;
                other.waiter ??= c;
                return true;
            default:
                c.wait = CoroutineWait.NextFrame;
                c.resumeFrame = nextFrame;
                return true;
        }
    }

    private void Finish(Coroutine c)
    {
        var waiter = c.waiter;
        c.MarkFinished();
        if (waiter is not null && !waiter.finished && ReferenceEquals(waiter.awaited, c))
        {
            waiter.awaited = null;
            Step(waiter);
        }
    }

    private readonly record struct DelayedCall(Behaviour? owner, Action? action, EngineObject? target, double due, float repeat, long sequence);
}
