using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Animation;

/// <summary>
/// A named set of tracks (curves driving properties of an object and its descendants) with a
/// length and a wrap mode. Clips are data: one clip can be played by many animations at once.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> trackList = [];
    private float? explicitLength;

    public AnimationClip(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; set; }

    /// <summary>Seconds; the last key of any track unless set.</summary>
    public float length
    {
        get
        {
            if (explicitLength is { } l)
            {
                return l;
            }

            var end = 0f;
            foreach (var t in trackList)
            {
                end = MathF.Max(end, t.curve.endTime);
            }

            return end;
        }
        set => explicitLength = MathF.Max(0f, value);
    }

    public WrapMode wrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> tracks => trackList;

    /// <summary>Bumped by every change of the tracks, so bindings know to look again.</summary>
    internal int version { get; private set; }

    /// <summary>Drives <paramref name="property"/> of the object at <paramref name="path"/> ("" for the animated object itself) with a curve; replaces a curve on the same property.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        var track = new AnimationTrack(path, property, curve);
        for (var i = 0; i < trackList.Count; i++)
        {
            if (trackList[i].path == track.path && trackList[i].property == property)
            {
                trackList[i] = track;
                version++;
                return this;
            }
        }

        trackList.Add(track);
        version++;
        return this;
    }

    public void ClearCurves()
    {
        trackList.Clear();
        version++;
    }

    /// <summary>Poses <paramref name="root"/> and its descendants as at <paramref name="time"/> seconds (no wrap).</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        var binding = new ClipBinding(this, root.transform);
        binding.Sample(time, 1f);
    }

    public override string ToString() => name;
}
