using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Animation;

/// <summary>
/// A value over time through keyframes, cubic (Hermite) between keys using their tangents. Before
/// the first key and after the last the curve holds the end value, or repeats with
/// <see cref="WrapMode.Loop"/> / <see cref="WrapMode.PingPong"/>. Evaluating allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keyArray;

    public AnimationCurve(params Keyframe[] keys)
    {
        keyArray = Sorted(keys ?? []);
    }

    /// <summary>The keys in time order (a copy). Setting sorts them.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])keyArray.Clone();
        set => keyArray = Sorted(value ?? []);
    }

    public int length => keyArray.Length;

    public Keyframe this[int index] => keyArray[index];

    public WrapMode preWrapMode { get; set; } = WrapMode.ClampForever;

    public WrapMode postWrapMode { get; set; } = WrapMode.ClampForever;

    /// <summary>Time of the first key (0 without keys).</summary>
    public float startTime => keyArray.Length == 0 ? 0f : keyArray[0].time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float endTime => keyArray.Length == 0 ? 0f : keyArray[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var span = timeEnd - timeStart;
        var slope = span == 0f ? 0f : (valueEnd - valueStart) / span;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Starts and ends at rest (flat tangents): an S-shaped ease.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>One value from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Each key's value holds until the next key (on/off flags, frame swaps).</summary>
    public static AnimationCurve Steps(params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var k = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            k[i] = new Keyframe(keys[i].time, keys[i].value, float.PositiveInfinity, float.PositiveInfinity);
        }

        return new AnimationCurve(k);
    }

    /// <summary>Keys joined by straight lines.</summary>
    public static AnimationCurve Polyline(params (float time, float value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        var curve = new AnimationCurve();
        foreach (var (t, v) in keys)
        {
            curve.AddKey(t, v);
        }

        for (var i = 0; i < curve.keyArray.Length; i++)
        {
            curve.keyArray[i] = curve.keyArray[i] with { inTangent = curve.Slope(i - 1, i), outTangent = curve.Slope(i, i + 1) };
        }

        return curve;
    }

    /// <summary>Adds a key with smooth tangents (the slope between its neighbours); returns its index.</summary>
    public int AddKey(float time, float value)
    {
        var index = AddKey(new Keyframe(time, value));
        var tangent = keyArray.Length < 2 ? 0f : Slope(Math.Max(index - 1, 0), Math.Min(index + 1, keyArray.Length - 1));
        keyArray[index] = keyArray[index] with { inTangent = tangent, outTangent = tangent };
        return index;
    }

    /// <summary>Adds a key as given; a key at the same time is replaced. Returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        for (var i = 0; i < keyArray.Length; i++)
        {
            if (keyArray[i].time == key.time)
            {
                keyArray[i] = key;
                return i;
            }
        }

        var list = new Keyframe[keyArray.Length + 1];
        var at = 0;
        while (at < keyArray.Length && keyArray[at].time < key.time)
        {
            at++;
        }

        Array.Copy(keyArray, 0, list, 0, at);
        list[at] = key;
        Array.Copy(keyArray, at, list, at + 1, keyArray.Length - at);
        keyArray = list;
        return at;
    }

    public void RemoveKey(int index)
    {
        var list = new List<Keyframe>(keyArray);
        list.RemoveAt(index);
        keyArray = [.. list];
    }

    public float Evaluate(float time)
    {
        var k = keyArray;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (k.Length == 1)
        {
            return k[0].value;
        }

        var first = k[0].time;
        var last = k[^1].time;
        var span = last - first;
        if (time < first)
        {
            time = Wrap(preWrapMode, time, first, span);
        }
        else if (time > last)
        {
            time = Wrap(postWrapMode, time, first, span);
        }

        if (time <= first)
        {
            return k[0].value;
        }

        if (time >= last)
        {
            return k[^1].value;
        }

        // Binary search for the segment holding time.
        int lo = 0, hi = k.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(k[lo], k[hi], time);
    }

    private static float Wrap(WrapMode mode, float time, float first, float span)
    {
        if (span <= 0f)
        {
            return first;
        }

        return mode switch
        {
            WrapMode.Loop => first + Mathf.Repeat(time - first, span),
            WrapMode.PingPong => first + Mathf.PingPong(time - first, span),
            _ => time,
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }

        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return a.value;
        }

        var s = (time - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.value) + (h10 * dt * a.outTangent) + (h01 * b.value) + (h11 * dt * b.inTangent);
    }

    private float Slope(int from, int to)
    {
        if (from < 0 || to >= keyArray.Length || from == to)
        {
            return 0f;
        }

        var a = keyArray[from];
        var b = keyArray[to];
        var dt = b.time - a.time;
        return dt == 0f ? 0f : (b.value - a.value) / dt;
    }

    private static Keyframe[] Sorted(Keyframe[] keys)
    {
        var copy = (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
        return copy;
    }
}
