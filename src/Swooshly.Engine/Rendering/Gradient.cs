using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// Colours blended along 0..1 (particle colour over life, sprite gradient fills). Keys are kept
/// sorted by time; before the first key the first colour holds, after the last the last.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] keys;

    public Gradient()
    {
        keys = [new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)];
    }

    public Gradient(params GradientColorKey[] colorKeys)
    {
        keys = [];
        SetKeys(colorKeys);
    }

    /// <summary>The keys in time order. Setting them copies and sorts.</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])keys.Clone();
        set => SetKeys(value);
    }

    public int keyCount => keys.Length;

    /// <summary>Two or more colours spread evenly from 0 to 1.</summary>
    public static Gradient Of(params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour", nameof(colors));
        }

        var k = new GradientColorKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            k[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (float)(colors.Length - 1));
        }

        return new Gradient(k);
    }

    public GradientColorKey GetKey(int index) => keys[index];

    public void SetKeys(GradientColorKey[] colorKeys)
    {
        ArgumentNullException.ThrowIfNull(colorKeys);
        if (colorKeys.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one key", nameof(colorKeys));
        }

        var copy = (GradientColorKey[])colorKeys.Clone();

        // Insertion sort: stable, so keys at the same time keep the order they were given in.
        for (var i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            var j = i - 1;
            while (j >= 0 && copy[j].time > k.time)
            {
                copy[j + 1] = copy[j];
                j--;
            }

            copy[j + 1] = k;
        }

        keys = copy;
    }

    public Color Evaluate(float time)
    {
        var k = keys;
        if (time <= k[0].time)
        {
            return k[0].color;
        }

        for (var i = 1; i < k.Length; i++)
        {
            if (time <= k[i].time)
            {
                var a = k[i - 1];
                var b = k[i];
                var span = b.time - a.time;
                return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (time - a.time) / span);
            }
        }

        return k[^1].color;
    }

    internal void Hash(ref RecipeHasher h)
    {
        h.Add(keys.Length);
        foreach (var key in keys)
        {
            h.Add(key.color);
            h.Add(key.time);
        }
    }
}
