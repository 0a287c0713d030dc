using System.Collections;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Timing;

/// <summary>A running coroutine; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour? owner, IEnumerator? routine)
    {
        this.owner = owner;
        this.routine = routine;
        finished = routine is null;
    }

    internal Behaviour? owner { get; }

    internal IEnumerator? routine { get; private set; }

    internal bool finished { get; private set; }

    internal CoroutineWait wait { get; set; }

    internal double resumeAt { get; set; }

    internal int resumeFrame { get; set; }

    internal CustomYieldInstruction? custom { get; set; }

    /// <summary>The coroutine this one is waiting on.</summary>
    internal Coroutine? awaited { get; set; }

    /// <summary>Whether <see cref="awaited"/> was started by this one (a nested iterator) and stops with it.</summary>
    internal bool ownsAwaited { get; set; }

    /// <summary>The coroutine waiting for this one to end.</summary>
    internal Coroutine? waiter { get; set; }

    /// <summary>Whether the coroutine has run to its end or was stopped.</summary>
    public bool isDone => finished;

    internal void MarkFinished()
    {
        finished = true;
        routine = null;
        custom = null;
    }
}
