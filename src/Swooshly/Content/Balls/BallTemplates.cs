using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Elements;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Audio;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Content.Balls;

/// <summary>The ball's templates: the body every variant is built on, and the one picture that dresses them.</summary>
public static class BallTemplates
{
    /// <summary>Drawing order of a ball's picture: its trail just below, a hoop's front net and rim above.</summary>
    public const int PictureOrder = 10;

    public const float Radius = 0.5f;

    /// <summary>Heavy enough that the fixed sideways kick stays a gentle 7.5 units per second.</summary>
    public const float Mass = 6f;

    public const float Bounciness = 0.45f;

    /// <summary>
    /// The ball of one variant: the body tagged "Player", its round collider on a child tagged
    /// "ball", the variant's own parts, its controller and the collision trigger.
    /// </summary>
    public static Template Body(string name, Func<BasePlayer> controller, Action<GameObject>? recipe, SoundBank? sounds)
    {
        ArgumentNullException.ThrowIfNull(controller);
        return new Template(name, root =>
        {
            root.tag = Tags.Player;
            var body = root.AddComponent<Rigidbody2D>();
            body.mass = Mass;
            body.IsBullet = true;
            body.angularDrag = 0.5f;
            body.gravityScale = 0f;

            var shape = new GameObject("BallBody") { tag = Tags.Ball };
            shape.transform.SetParent(root.transform, false);
            var circle = shape.AddComponent<CircleCollider2D>();
            circle.radius = Radius;
            circle.bounciness = Bounciness;
            circle.friction = 0.2f;

            var audio = root.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            recipe?.Invoke(root);
            root.AddComponent(controller());
            root.AddComponent(new CollisionTrigger
            {
                audioSource = audio,
                wallSound = sounds?[SoundCatalogue.Wall],
                rimSound = sounds?[SoundCatalogue.Rim],
                platformSound = sounds?[SoundCatalogue.Platform],
                trampoulineSound = sounds?[SoundCatalogue.Trampoline],
            });
        });
    }

    /// <summary>The ball's picture: one part with its sprite, trail, death burst and respawn pop.</summary>
    public static Template Visual() => new(PlayerVisuals.OneBall.ToString(), root =>
        root.AddComponent(new DefaultVisual()).balls.Add(Part(root.transform, "Ball", 1f)));

    /// <summary>
    /// The double-pair picture: two little balls, each on an arm of its own that turns about the
    /// centre, both inside the ball's round body so what is drawn is what touches.
    /// </summary>
    public static Template PairVisual() => new(PlayerVisuals.DoublePair.ToString(), root =>
    {
        var visual = root.AddComponent(new DoublePairVisual());
        visual.leftTr = Arm(root.transform, "LeftHalf", -1f, visual);
        visual.rightRt = Arm(root.transform, "RightHalf", 1f, visual);
    });

    private static Transform Arm(Transform parent, string name, float side, DefaultVisual visual)
    {
        var arm = new GameObject(name);
        arm.transform.SetParent(parent, false);
        var part = Part(arm.transform, name + "Ball", 0.52f);
        part.transform.localPosition = new Vector3(side * 0.24f, 0f, 0f);
        visual.balls.Add(part);
        return arm.transform;
    }

    /// <summary>One ball part of <paramref name="scale"/> units across: picture, trail, death burst and respawn pop.</summary>
    private static Ball Part(Transform parent, string name, float scale)
    {
        var part = new GameObject(name);
        part.transform.SetParent(parent, false);

        var picture = new GameObject("Picture");
        picture.transform.SetParent(part.transform, false);
        picture.transform.localScale = new Vector3(scale, scale, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = BallArt.DefaultBall;
        renderer.sortingOrder = PictureOrder;

        var trail = part.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.startWidth = 0.8f * scale;
        trail.endWidth = 0f;
        trail.minVertexDistance = 0.15f;
        trail.startColor = Color.FromHex("#FFB26B").WithAlpha(0.6f);
        trail.endColor = Color.FromHex("#FFB26B").WithAlpha(0f);
        trail.sortingOrder = 9;

        var burst = BurstParticles.Create(part.transform, "DieFx", 28, new ParticleRange(0.5f, 0.9f), new ParticleRange(2f, 6.5f), new ParticleRange(0.15f, 0.4f), gravity: 0.6f, radius: 0.3f, sortingOrder: 11);

        var respawn = new AnimationClip(Ball.RespawnClip) { wrapMode = WrapMode.Once };
        respawn.SetCurve("Picture", AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 0.2f * scale), (0.18f, 1.2f * scale), (0.3f, scale)));
        var animation = part.AddComponent<Engine.Animation.Animation>();
        animation.playAutomatically = false;
        animation.AddClip(respawn);

        return part.AddComponent(new Ball
        {
            ball = picture,
            ballRenderer = renderer,
            dieFx = burst,
            dieFxRenderer = burst,
            anim = animation,
            trail = trail,
        });
    }

    /// <summary>Rise of one tap for a variant, in world units (for tests and tuning).</summary>
    public static float Rise(BallVariant variant) => variant.RiseHeight;

    internal static Vector2 KickVelocity(BallVariant variant, int side) =>
        new(45f * side / Mass, variant.pushForce / Mass);
}
