/*
 * Gives the physics tests an engine without a window, helpers that place balls and boxes, and a
 * behaviour that records contacts. Ball and Box do not hand the host to the objects they create,
 * so a test must construct the scene before making any object, and disposing of the scene ends the
 * host. Tests attach a ContactRecorder to what they watch, advance with Run or RunUntil, and then
 * read Calls, Enters and Problems.
 */
using System.Numerics;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Physics;

/// <summary>A headless engine with a few ready-made physics objects and the log's errors captured.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Host.Context.Log.Observed += (level, message) =>
        {
            // Warnings count as well as errors, so a test that expects Problems to be empty also
            // fails on a mere warning.
            if (level >= LogLevel.Warning)
            {
                Problems.Add(message);
            }
        };
    }

    public HeadlessHost Host { get; }

    public List<string> Problems { get; } = [];

    public Rigidbody2D Ball(Vector2 at, float radius = 0.5f, string tag = "ball")
    {
        var go = new GameObject("Ball") { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent(new CircleCollider2D { radius = radius });
        // The body is returned because tests mostly steer and read that; the object, transform and
        // collider are reached through it.
        return go.AddComponent<Rigidbody2D>();
    }

    /// <summary>A box without a body of its own (a static collider), or with a kinematic body.</summary>
    public BoxCollider2D Box(Vector2 at, Vector2 size, string tag = "Untagged", bool trigger = false, bool kinematic = false, string name = "Box")
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent(new BoxCollider2D { size = size, isTrigger = trigger });
        if (kinematic)
        {
            go.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        }

        // The collider is returned in both cases, since without the kinematic option there is no
        // body to return.
        return box;
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void RunUntil(Func<bool> condition, double seconds, string because) => Host.RunUntil(condition, seconds, because);

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes down every contact callback its object receives, with the other object's tag.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Filled by collision enters only, one entry for each, in the order of the CollisionEnter
    /// lines in Calls.
    /// </summary>
    public List<(Vector2 normal, Vector2 relative, int points, Collider2D? other, Collider2D? ours)> Enters { get; } = [];

    public Action<Collider2D>? onTriggerEnter;

    public Action<Collision2D>? onCollisionEnter;

    public int Count(string call) => Calls.Count(c => c == call);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Calls.Add($"TriggerEnter {other.tag}");
        // The line is written before the hook runs, so a hook that destroys or disables the other
        // collider cannot disturb its own entry.
        onTriggerEnter?.Invoke(other);
    }

    protected override void OnTriggerStay2D(Collider2D other) => Calls.Add($"TriggerStay {other.tag}");

    protected override void OnTriggerExit2D(Collider2D other) => Calls.Add($"TriggerExit {other.tag}");

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        Calls.Add($"CollisionEnter {collision.gameObject!.tag}");
        // The values are copied out for checking after the run. The normal is that of the first
        // contact point, or zero if there is none; collider is the other side and otherCollider
        // the recorder's own.
        Enters.Add((collision.contactCount > 0 ? collision.GetContact(0).normal : Vector2.Zero, collision.relativeVelocity, collision.contactCount, collision.collider, collision.otherCollider));
        onCollisionEnter?.Invoke(collision);
    }

    protected override void OnCollisionStay2D(Collision2D collision) => Calls.Add($"CollisionStay {collision.gameObject!.tag}");

    protected override void OnCollisionExit2D(Collision2D collision) => Calls.Add($"CollisionExit {collision.gameObject!.tag}");
}
