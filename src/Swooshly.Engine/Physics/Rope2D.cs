using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>
/// A rope of small linked bodies: each link is a thin box pinned to the one before it, the first
/// to the start point (a body, or the world), and a length limit from the start to the last link
/// stops it stretching under a weight. The links are children of the rope's object, so a hit link
/// finds its rope with <c>GetComponentInParent&lt;Rope2D&gt;()</c>.
/// </summary>
public sealed class Rope2D : Behaviour
{
    private readonly List<GameObject> linkObjects = [];
    private readonly List<HingeJoint2D> hinges = [];
    private DistanceJoint2D? limit;

    /// <summary>The links from the start to the end.</summary>
    public IReadOnlyList<GameObject> links => linkObjects;

    /// <summary>True once the rope has been cut somewhere.</summary>
    public bool isCut { get; private set; }

    /// <summary>Index of the link where the rope was cut, or -1.</summary>
    public int cutIndex { get; private set; } = -1;

    /// <summary>Builds a rope of <paramref name="linkCount"/> links from <paramref name="start"/> to <paramref name="end"/>.</summary>
    /// <param name="start">World point where the rope hangs from.</param>
    /// <param name="end">World point of the rope's other end as built.</param>
    /// <param name="linkCount">How many links (at least 1).</param>
    /// <param name="thickness">Width of a link's box.</param>
    /// <param name="linkMass">Mass of one link.</param>
    /// <param name="startBody">Body the start is pinned to; null pins it to the world.</param>
    /// <param name="endBody">Body pinned to the end (a weight, a platform), or null for a loose end.</param>
    /// <param name="parent">Where the rope's object goes in the scene.</param>
    /// <param name="name">Name of the rope's object; links are named "Link 0", "Link 1", ...</param>
    public static Rope2D Create(
        Vector2 start,
        Vector2 end,
        int linkCount,
        float thickness = 0.1f,
        float linkMass = 0.05f,
        Rigidbody2D? startBody = null,
        Rigidbody2D? endBody = null,
        Transform? parent = null,
        string name = "Rope")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(linkCount, 1);
        var root = new GameObject(name);
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        root.transform.position = new Vector3(start, 0f);
        var rope = root.AddComponent<Rope2D>();
        var span = end - start;
        var length = span.Length();
        var dir = length > 1e-6f ? span / length : new Vector2(0f, -1f);
        length = MathF.Max(length, 0.01f * linkCount);
        var linkLength = length / linkCount;
        var angle = MathF.Atan2(dir.Y, dir.X) * Mathf.Rad2Deg;

        Rigidbody2D? previous = startBody;
        for (var i = 0; i < linkCount; i++)
        {
            var link = new GameObject($"Link {i}");
            link.transform.SetParent(root.transform, false);
            link.transform.SetPositionAndRotation(new Vector3(start + (dir * linkLength * (i + 0.5f)), 0f), angle);
            var box = link.AddComponent(new BoxCollider2D { size = new Vector2(linkLength, thickness) });
            box.collisionGroup = -1;
            var rb = link.AddComponent(new Rigidbody2D { mass = linkMass, angularDrag = 0.5f, drag = 0.1f });
            var hinge = link.AddComponent(new HingeJoint2D { connectedBody = previous, anchor = new Vector2(-linkLength / 2f, 0f) });
            rope.hinges.Add(hinge);
            rope.linkObjects.Add(link);
            previous = rb;
        }

        var last = rope.linkObjects[^1];
        var tip = new Vector2(linkLength / 2f, 0f);
        if (endBody is not null)
        {
            last.AddComponent(new HingeJoint2D { connectedBody = endBody, anchor = tip });
        }

        // The limit runs from the start point to the end of the last link.
        var startAnchor = start;
        if (startBody is not null)
        {
            var r = -startBody.rotation * Mathf.Deg2Rad;
            var d = start - startBody.position;
            startAnchor = new Vector2((d.X * MathF.Cos(r)) - (d.Y * MathF.Sin(r)), (d.X * MathF.Sin(r)) + (d.Y * MathF.Cos(r)));
        }

        rope.limit = last.AddComponent(new DistanceJoint2D
        {
            connectedBody = startBody,
            anchor = tip,
            connectedAnchor = startAnchor,
            distance = length,
            maxDistanceOnly = true,
        });
        return rope;
    }

    /// <summary>Cuts the rope of which <paramref name="link"/> is a link, at that link. False if it is not a rope link.</summary>
    public static bool CutAt(GameObject link)
    {
        ArgumentNullException.ThrowIfNull(link);
        var rope = link.GetComponentInParent<Rope2D>();
        return rope is not null && rope.Cut(link);
    }

    /// <summary>Frees <paramref name="link"/> from the link above it (after the current step). False if it is not ours.</summary>
    public bool Cut(GameObject link)
    {
        var index = linkObjects.IndexOf(link);
        if (index < 0)
        {
            return false;
        }

        if (index < hinges.Count && IsAlive(hinges[index]))
        {
            hinges[index].enabled = false;
            Destroy(hinges[index]);
        }

        if (IsAlive(limit))
        {
            limit!.enabled = false;
            Destroy(limit);
            limit = null;
        }

        if (!isCut)
        {
            isCut = true;
            cutIndex = index;
        }

        return true;
    }
}
