using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Content.Balls;

/// <summary>
/// What some variants add to the common round ball: solid parts that turn with the body, so the
/// way the ball is turned decides what it slips past. Each part is drawn exactly as it touches.
/// </summary>
public static class BallParts
{
    /// <summary>Distance of each baton end from the ball's centre.</summary>
    public const float BatonReach = 1.05f;

    public const float BatonEndRadius = 0.3f;

    /// <summary>The Egyptian ball's plank: wider than a rim's opening when level, narrower when tilted.</summary>
    public static readonly Vector2 PlankSize = new(2f, 0.28f);

    /// <summary>
    /// The spin-around ball's baton: a bar through the ball with a knob at each end. Across it is
    /// wider than a rim's opening; upright it passes.
    /// </summary>
    public static void Baton(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bar = Part(root, "BatonBar", BallArt.BatonBar, new Vector2(BatonReach * 2f, 0.22f), 8);
        bar.transform.localPosition = Vector3.Zero;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var end = Part(root, "BatonEnd", BallArt.BatonEnd, new Vector2(BatonEndRadius * 2f, BatonEndRadius * 2f), 9);
            end.transform.localPosition = new Vector3(side * BatonReach, 0f, 0f);
            end.AddComponent(new CircleCollider2D { radius = BatonEndRadius, bounciness = 0.3f, friction = 0.2f });
        }
    }

    /// <summary>
    /// The Egyptian ball's plank, which tilts with the body, and an upright holder for the ball's
    /// picture so the character's face never tilts.
    /// </summary>
    public static void Plank(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var plank = Part(root, "Plank", BallArt.Plank, PlankSize, 8);
        plank.AddComponent(new BoxCollider2D { size = PlankSize, bounciness = 0.2f, friction = 0.2f });

        var upright = new GameObject(Egyptian.UprightName);
        upright.transform.SetParent(root.transform, false);
        upright.AddComponent<EgyRotationCorrection>();
    }

    private static GameObject Part(GameObject root, string name, Sprite sprite, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.sprite = sprite;
        picture.size = size;
        picture.sortingOrder = order;
        return go;
    }
}
