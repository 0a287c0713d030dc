using Swooshly.Engine.Scene;

namespace Swooshly.Core;

/// <summary>
/// The listeners of one event: (listener, operation) pairs called in subscription order.
/// </summary>
/// <remarks>
/// Adding the same pair twice calls it twice; removing takes out the most recent equal pair.
/// Changes made while a send is walking the list take effect from the next send: the walk keeps
/// the array it started with and a change during a walk works on a fresh copy. A listener that is
/// a destroyed scene object is skipped and dropped. Sending allocates nothing.
/// </remarks>
public sealed class CallbackList<T>
    where T : Delegate
{
    private Entry[] entries = new Entry[4];
    private int count;
    private int sending;
    private bool dropDead;

    /// <summary>Number of entries (dead listeners included until the next send drops them).</summary>
    public int Count => count;

    public bool IsEmpty => count == 0;

    /// <summary>Adds the operation with its delegate target as the listener.</summary>
    public void Add(T operation) => Add(operation?.Target, operation!);

    public void Add(object? listener, T operation)
    {
        ArgumentNullException.ThrowIfNull(operation);
        PrepareWrite(count + 1);
        entries[count++] = new Entry(listener, operation);
    }

    /// <summary>Removes the most recent entry with this operation and its delegate target as the listener.</summary>
    public bool Remove(T operation) => Remove(operation?.Target, operation!);

    public bool Remove(object? listener, T operation)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (ReferenceEquals(e.listener, listener) && e.operation.Equals(operation))
            {
                PrepareWrite(count);
                Array.Copy(entries, i + 1, entries, i, count - i - 1);
                entries[--count] = default;
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        PrepareWrite(0);
        Array.Clear(entries, 0, count);
        count = 0;
    }

    /// <summary>Walks the live operations for one send: <c>foreach (var op in list.Sending()) op(args);</c></summary>
    public Sends Sending() => new(this);

    private void PrepareWrite(int needed)
    {
        if (sending > 0)
        {
            // A walk holds the current array; give this change a copy of its own.
            var copy = new Entry[Math.Max(needed, entries.Length)];
            Array.Copy(entries, copy, count);
            entries = copy;
        }
        else if (needed > entries.Length)
        {
            Array.Resize(ref entries, Math.Max(needed, entries.Length * 2));
        }
    }

    private void EndWalk()
    {
        sending--;
        if (sending == 0 && dropDead)
        {
            dropDead = false;
            var kept = 0;
            for (var i = 0; i < count; i++)
            {
                if (!IsDead(entries[i].listener))
                {
                    entries[kept++] = entries[i];
                }
            }

            Array.Clear(entries, kept, count - kept);
            count = kept;
        }
    }

    private static bool IsDead(object? listener) => listener is EngineObject obj && !EngineObject.IsAlive(obj);

    private readonly record struct Entry(object? listener, T operation);

    /// <summary>The foreach source of one send; the walk begins when foreach starts.</summary>
    public readonly struct Sends
    {
        private readonly CallbackList<T> list;

        internal Sends(CallbackList<T> list) => this.list = list;

        public Walk GetEnumerator() => new(list);
    }

    /// <summary>One send over the entries present when it began.</summary>
    public struct Walk : IDisposable
    {
        private readonly CallbackList<T> list;
        private readonly Entry[] snapshot;
        private readonly int length;
        private int index;
        private bool open;

        internal Walk(CallbackList<T> list)
        {
            this.list = list;
            snapshot = list.entries;
            length = list.count;
            index = -1;
            open = true;
            list.sending++;
        }

        public readonly T Current => snapshot[index].operation;

        public bool MoveNext()
        {
            while (++index < length)
            {
                if (!IsDead(snapshot[index].listener))
                {
                    return true;
                }

                list.dropDead = true;
            }

            return false;
        }

        public void Dispose()
        {
            if (open)
            {
                open = false;
                list.EndWalk();
            }
        }
    }
}
