using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Elements;

/// <summary>
/// A basket of the course. The ball scores by entering its trigger from the upper side and
/// leaving through the lower side; a pass without a rim touch is perfect. A passed basket plays
/// its animations, drops its rim colliders, announces the pass and the burst, and goes.
/// </summary>
/// <remarks>
/// A rim touch is forgiven once the touching ball is farther than
/// <see cref="DistanceFromPlayerToReset"/> from the basket, so a ball that bounced off and comes
/// back cleanly still scores perfect.
/// </remarks>
public class BasketScript : Behaviour
{
    /// <summary>The ball that last touched the rim, while it is near.</summary>
    public GameObject? player;

    /// <summary>Played on a pass; may be absent.</summary>
    public Animation? anim;

    /// <summary>The basket's trigger area.</summary>
    public Collider2D? collider;

    /// <summary>Beyond this 2D distance from the basket a rim touch is forgiven.</summary>
    public int DistanceFromPlayerToReset = 2;

    /// <summary>Played on a pass; the first one's object holds the rim colliders.</summary>
    public List<Animation> ObjectsToAnimate = [];

    /// <summary>Destroyed on a pass.</summary>
    public List<GameObject> ObjectsToHide = [];

    // The rim's colliders while a pass turns them off: a list kept with the basket, so scoring makes no array.
    private readonly List<BoxCollider2D> rimBoxes = new(8);

    /// <summary>Set: the burst uses the skin's rim texture; else its blue one.</summary>
    public Texture2D? explosionMat;

    /// <summary>No rim touch counts against the pass at this moment.</summary>
    public bool Perfect = true;

    /// <summary>The ball entered the trigger from the upper side.</summary>
    public bool fromAbove;

    /// <summary>
    /// The angle in [0, 360) from <paramref name="basketUp"/> to <paramref name="ballBasketDir"/> in
    /// the (x, y) plane, measured clockwise: the unsigned angle, or 360 minus it when the
    /// direction lies counter-clockwise of up. So 0 is straight up, 90 right, 180 down, 270 left.
    /// </summary>
    public static float GetDirectionsAngle(Vector3 basketUp, Vector3 ballBasketDir)
    {
        var a = new Vector2(basketUp.X, basketUp.Y);
        var b = new Vector2(ballBasketDir.X, ballBasketDir.Y);
        var lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        var crossZ = (a.X * b.Y) - (a.Y * b.X);
        if (crossZ > 0f)
        {
            angle = 360f - angle;
        }

        // 360 minus a vanishing angle is still "straight up".
        return angle >= 360f ? 0f : angle;
    }

    /// <summary>The rim was touched by <paramref name="_player"/>: the pass is no longer perfect.</summary>
    public void OnRimTouch(GameObject _player)
    {
        player = _player;
        Perfect = false;
    }

    protected override void Update()
    {
        if (player is null)
        {
            return;
        }

        if (!IsAlive(player))
        {
            player = null;
            return;
        }

        var p = player.transform.position;
        var b = transform.position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(b.X, b.Y)) > DistanceFromPlayerToReset)
        {
            Perfect = true;
            player = null;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Ball))
        {
            return;
        }

        var a = AngleOf(other);
        fromAbove = a >= 270f || a <= 90f;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Ball) || !fromAbove)
        {
            return;
        }

        var a = AngleOf(other);
        if (a <= 90f || a >= 270f)
        {
            // Left the way it came.
            return;
        }

        if (IsThreePointRun() && !CurrentPlayerCanScore())
        {
            EventManager.Instance.SendUnderpassEvent();
            return;
        }

        Pass();
    }

    /// <summary>Scores the basket: animations, rim off, the pass, its coins and the burst, then the basket goes.</summary>
    public void Pass()
    {
        var bus = EventManager.Instance;
        if (IsThreePointRun())
        {
            if (!CurrentPlayerCanScore())
            {
                return;
            }

            bus.SendOnThreePointLimit(false);
        }

        if (collider is not null)
        {
            collider.enabled = false;
        }

        anim?.Play();
        foreach (var animation in ObjectsToAnimate)
        {
            animation?.Play();
        }

        foreach (var hidden in ObjectsToHide)
        {
            Destroy(hidden);
        }

        // From now on the ball falls through the rim.
        if (ObjectsToAnimate.Count > 0 && ObjectsToAnimate[0] is { } rim)
        {
            rimBoxes.Clear();
            rim.gameObject.GetComponentsInChildren(true, rimBoxes);
            foreach (var box in rimBoxes)
            {
                box.enabled = false;
            }

            rimBoxes.Clear();
        }

        // The flappy ball judges its shots by where its last flap was taken.
        var manager = GameManager.Instance?.playerManager;
        if (manager?.currentPlayer is { } ball)
        {
            Perfect = ball.PerfectShot(Perfect);
        }

        GameManager.Instance?.Vibrate();
        bus.SendPlayerPerfect(Perfect);
        bus.SendPlayerCoinEvent(manager?.coinMultiplier ?? 1);
        bus.SendOnRimExplode(transform.position, ExplosionTexture(manager));
        gameObject.SetActive(false);
    }

    private float AngleOf(Collider2D ball) => GetDirectionsAngle(transform.up, ball.transform.position - transform.position);

    private Texture2D? ExplosionTexture(PlayerManager? manager)
    {
        if (manager is null || manager.currentSkin < 0 || manager.currentSkin >= manager.playerSkins.Count)
        {
            return null;
        }

        var skin = manager.playerSkins[manager.currentSkin];
        return explosionMat is not null ? skin.rimExplosionTexture : skin.blueExplosionTexture;
    }

    private static bool IsThreePointRun() => GameManager.Instance?.currentLevel?.currentGameplay == PlayerType.ThreePointLimit;

    private static bool CurrentPlayerCanScore() => GameManager.Instance?.playerManager?.currentPlayer?.mayScoreHere ?? true;
}
