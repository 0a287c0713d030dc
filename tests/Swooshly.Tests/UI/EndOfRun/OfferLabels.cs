using System.Numerics;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.EndOfRun;
using Swooshly.UI.Layout;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>An offer label that is available when the test says so and counts what it was asked.</summary>
internal sealed class CountingLabel : GameOverLabel
{
    public bool available = true;
    public int asked;
    public int inits;
    public int activations;
    public int resets;

    public override bool IsAvailable()
    {
        asked++;
        return available;
    }

    public override void Init() => inits++;

    public override void Activate() => activations++;

    public override void Reset() => resets++;
}

internal static class OfferLabels
{
    /// <summary>A hidden label with both appearance clips and a caption, under <paramref name="parent"/>.</summary>
    public static CountingLabel Make(Transform parent, int priority, string name = "Offer")
    {
        var rt = UiBuilder.Rect(name, parent, UiBuilder.Center, Vector2.Zero, new Vector2(600f, 150f));
        var anim = rt.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (var clip in new[] { GameOverLabel.InstantClip, GameOverLabel.DelayedClip })
        {
            anim.AddClip(new AnimationClip(clip) { wrapMode = WrapMode.Once }
                .SetCurve("", AnimatedProperty.LocalScale, AnimationCurve.Linear(0f, 0.5f, 1f, 1f)));
        }

        var background = rt.gameObject.AddComponent<Image>();
        var caption = UiBuilder.Label("Caption", rt, name, 40, Engine.Mathematics.Color.black, UiBuilder.Center, Vector2.Zero, new Vector2(500f, 100f));
        var label = rt.gameObject.AddComponent(new CountingLabel { PriorityLevel = priority, anim = anim, uiBackgroundImage = background, uiText = caption });
        rt.gameObject.SetActive(false);
        return label;
    }

    /// <summary>Adds a label to a page already made, at the end of its endless offers.</summary>
    public static CountingLabel Add(GameOverPage page, int priority)
    {
        var label = Make(page.container!.transform, priority);
        page.labels.Add(label);
        page.sortedLabels.Add(label);
        return label;
    }
}
