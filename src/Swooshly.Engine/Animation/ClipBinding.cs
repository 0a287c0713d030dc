/*
 * Turns a clip's curves into writes on live objects. Resolve walks the tracks once and fills
 * parallel arrays in which slot i belongs to track i; Sample then evaluates each curve at the
 * given time and hands the value to Apply, which writes it to the stored target. The clip's
 * version ties the two together: when the tracks have changed since the last Resolve, Sample
 * resolves again before it indexes the arrays. Tracks are applied in clip order, so a later one
 * sees what an earlier one wrote.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Engine.Animation;

/// <summary>
/// A clip's tracks resolved against one object tree: the transform and colour targets each track
/// writes, found once so that sampling every frame allocates nothing and searches nothing.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly Transform root;
    /// <summary>
    /// Null where the track's path found no object; Sample skips such a slot and does not search
    /// for it again until something triggers Resolve.
    /// </summary>
    private Transform?[] targets = [];
    private IColorTarget?[] colors = [];
    private IColorTarget[]?[] alphaTargets = [];
    /// <summary>
    /// Clip versions count up from 0, so -1 matches none of them.
    /// </summary>
    private int resolvedVersion = -1;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        this.clip = clip;
        this.root = root;
        Resolve();
    }

    /// <summary>Finds the targets again (objects may have been built or destroyed since).</summary>
    public void Resolve()
    {
        var tracks = clip.tracks;
        var n = tracks.Count;
        // A banner that plays again resolves again: the same tree keeps its arrays.
        var alphaBefore = alphaTargets;
        if (targets.Length != n)
        {
            targets = new Transform?[n];
            colors = new IColorTarget?[n];
            alphaTargets = new IColorTarget[]?[n];
            // The old array has the wrong length for the new indices: going from 2 tracks to 3,
            // reading slot 2 of it would throw. The new one holds only nulls, so nothing is
            // reused.
            alphaBefore = alphaTargets;
        }
        else
        {
            // Colour slots are written only for colour tracks, so a stale entry would survive a
            // track's change of property. The alpha arrays stay for now, as the loop may reuse
            // them.
            Array.Clear(targets);
            Array.Clear(colors);
        }

        for (var i = 0; i < n; i++)
        {
            var track = tracks[i];
            var t = track.path.Length == 0 ? root : root.Find(track.path);
            targets[i] = t;
            // Read before the slot is cleared: when the track count is unchanged, both names refer
            // to the same array.
            var alphaKept = alphaBefore[i];
            alphaTargets[i] = null;
            if (t is null)
            {
                continue;
            }

            // The range test relies on the four colour channels standing together in the enum,
            // from ColorR to ColorA.
            if (track.property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA)
            {
                colors[i] = t.gameObject.GetComponent<IColorTarget>();
            }
            else if (track.property == AnimatedProperty.Alpha)
            {
                // Alpha fades every colour target on the object, while a ColorA track drives just
                // the one GetComponent returns.
                alphaTargets[i] = alphaKept is not null && SameColorTargets(t.gameObject, alphaKept) ? alphaKept : t.gameObject.GetComponents<IColorTarget>();
            }
        }

        resolvedVersion = clip.version;
    }

    /// <summary>
    /// Walks the live colour targets in component order against the known array. An extra or
    /// different one fails inside the loop; a missing one leaves k short, as with 2 known and 1
    /// live, where k ends at 1.
    /// </summary>
    private static bool SameColorTargets(GameObject go, IColorTarget[] known)
    {
        var list = go.components;
        var k = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is IColorTarget c && !list[i].isDestroyed && (k >= known.Length || !ReferenceEquals(known[k++], c)))
            {
                return false;
            }
        }

        return k == known.Length;
    }

    /// <summary>Writes the clip's values at <paramref name="time"/>; with a weight below 1 blends from the current values.</summary>
    public void Sample(float time, float weight)
    {
        var tracks = clip.tracks;
        if (resolvedVersion != clip.version)
        {
            Resolve();
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var t = targets[i];
            if (t is not null && t.isDestroyed)
            {
                // A rebuilt child takes the old one's place; look once, then keep what was found.
                Resolve();
                // The track count has not changed, so slot i still belongs to this track; it is
                // null if the path now leads nowhere.
                t = targets[i];
            }

            if (t is null || t.isDestroyed)
            {
                continue;
            }

            var track = tracks[i];
            Apply(i, t, track.property, track.curve.Evaluate(time), weight);
        }
    }

    private void Apply(int i, Transform t, AnimatedProperty property, float v, float weight)
    {
        switch (property)
        {
            case AnimatedProperty.LocalPositionX:
            {
                var p = t.localPosition;
                t.localPosition = p with { X = Blend(p.X, v, weight) };
                break;
            }

            case AnimatedProperty.LocalPositionY:
            {
                var p = t.localPosition;
                t.localPosition = p with { Y = Blend(p.Y, v, weight) };
                break;
            }

            case AnimatedProperty.LocalPositionZ:
            {
                var p = t.localPosition;
                t.localPosition = p with { Z = Blend(p.Z, v, weight) };
                break;
            }

            case AnimatedProperty.LocalScaleX:
            {
                var s = t.localScale;
                t.localScale = s with { X = Blend(s.X, v, weight) };
                break;
            }

            case AnimatedProperty.LocalScaleY:
            {
                var s = t.localScale;
                t.localScale = s with { Y = Blend(s.Y, v, weight) };
                break;
            }

            case AnimatedProperty.LocalScale:
            {
                var s = t.localScale;
                // Drives X and Y with one value and leaves Z alone.
                t.localScale = new Vector3(Blend(s.X, v, weight), Blend(s.Y, v, weight), s.Z);
                break;
            }

            case AnimatedProperty.LocalRotationZ:
                // Rotation blends as a plain number, without taking the shorter way round: 350
                // towards 10 at weight 0.5 gives 180.
                t.localRotation = Blend(t.localRotation, v, weight);
                break;

            case AnimatedProperty.ColorR:
            case AnimatedProperty.ColorG:
            case AnimatedProperty.ColorB:
            case AnimatedProperty.ColorA:
            {
                var target = colors[i];
                if (target is not null)
                {
                    target.color = WithChannel(target.color, property, v, weight);
                }

                break;
            }

            case AnimatedProperty.Alpha:
            {
                var list = alphaTargets[i];
                if (list is not null)
                {
                    foreach (var target in list)
                    {
                        target.color = WithChannel(target.color, AnimatedProperty.ColorA, v, weight);
                    }
                }

                break;
            }

            case AnimatedProperty.AnchoredPositionX when t is RectTransform rect:
            {
                var p = rect.anchoredPosition;
                rect.anchoredPosition = p with { X = Blend(p.X, v, weight) };
                break;
            }

            case AnimatedProperty.AnchoredPositionY when t is RectTransform rect:
            {
                var p = rect.anchoredPosition;
                rect.anchoredPosition = p with { Y = Blend(p.Y, v, weight) };
                break;
            }

            case AnimatedProperty.AnchoredPositionX:
                // Reached only when t is not a RectTransform, because the guarded cases above take
                // those.
                Apply(i, t, AnimatedProperty.LocalPositionX, v, weight);
                break;

            case AnimatedProperty.AnchoredPositionY:
                Apply(i, t, AnimatedProperty.LocalPositionY, v, weight);
                break;

            case AnimatedProperty.GroupAlpha:
                // Looked up at each sample, not in Resolve, so a group added after binding is
                // driven too.
                if (t.gameObject.GetComponent<CanvasGroup>() is { } group)
                {
                    group.alpha = Blend(group.alpha, v, weight);
                }

                break;

            case AnimatedProperty.Active:
                // A flag cannot blend: the stronger side of a cross-fade decides.
                if (weight >= 0.5f)
                {
                    // The curve is read as a flag with 0.5 counting as on. An inactive object is
                    // still posed by its other tracks, as Sample skips only missing or destroyed
                    // ones.
                    t.gameObject.SetActive(v >= 0.5f);
                }

                break;
        }
    }

    private static Color WithChannel(Color c, AnimatedProperty channel, float v, float weight) => channel switch
    {
        AnimatedProperty.ColorR => c with { r = Blend(c.r, v, weight) },
        AnimatedProperty.ColorG => c with { g = Blend(c.g, v, weight) },
        AnimatedProperty.ColorB => c with { b = Blend(c.b, v, weight) },
        _ => c with { a = Blend(c.a, v, weight) },
    };

    /// <summary>
    /// Full weight returns the target exactly, free of rounding. Below that the step starts from
    /// the value now on the object, so repeated samples keep closing in: 10 towards 20 at 0.25
    /// gives 12.5, then 14.375.
    /// </summary>
    private static float Blend(float current, float target, float weight) =>
        weight >= 1f ? target : current + ((target - current) * weight);
}
