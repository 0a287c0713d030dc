using System.Numerics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Elements;

/// <summary>
/// A breakable picture on the course: the ball entering it shatters it, the pieces fly apart from
/// <see cref="originalObj"/> and shrink away over <see cref="fragmentLifeTime"/> seconds.
/// </summary>
public sealed class ExplodingLayers : Behaviour
{
    /// <summary>The element's body (the behaviour does not use it).</summary>
    public Rigidbody2D? rigidBody;

    /// <summary>The picture to shatter.</summary>
    public ShatterableSprite2D? explosion;

    /// <summary>Pushes the pieces apart.</summary>
    public ExplosionForce2D? explForce;

    /// <summary>Centre of the push.</summary>
    public GameObject? originalObj;

    /// <summary>The pieces of the last shattering.</summary>
    public List<GameObject> fragments = [];

    /// <summary>Seconds the pieces take to shrink away.</summary>
    public float fragmentLifeTime = 1.5f;

    public bool isLerping;
    public float timeStartedLerping;
    public Vector3 startScale = new(1f, 1f, 0f);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isLerping || !other.CompareTag(Tags.Ball) || explosion is null)
        {
            return;
        }

        explosion.explode();
        fragments = explosion.fragments;
        explForce?.doExplosion((originalObj ?? gameObject).transform.position);
        isLerping = true;
        timeStartedLerping = Time.time;
        startScale = new Vector3(1f, 1f, 0f);
    }

    protected override void FixedUpdate()
    {
        if (!isLerping)
        {
            return;
        }

        var t = fragmentLifeTime > 0f ? Math.Clamp((Time.time - timeStartedLerping) / fragmentLifeTime, 0f, 1f) : 1f;
        var scale = Vector3.Lerp(startScale, Vector3.Zero, t);
        foreach (var piece in fragments)
        {
            piece.transform.localScale = scale;
        }

        if (t >= 1f)
        {
            isLerping = false;
            foreach (var piece in fragments)
            {
                Destroy(piece);
            }

            fragments.Clear();
        }
    }
}
