using System.Numerics;
using Swooshly.Engine.Input;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Elements;

/// <summary>
/// A drag of the pointer cuts ropes: each frame the pointer's whole movement since the last frame
/// is cast as a ray, so a fast stroke cuts a rope that no single frame's position lies on. The
/// stroke of the last frame is drawn by <see cref="line"/>.
/// </summary>
public sealed class CutMouse : Behaviour
{
    /// <summary>Layer of the rope links; the ray sees nothing else.</summary>
    public const int RopeLayer = 8;

    /// <summary>A stroke is in progress.</summary>
    public bool cutOn;

    /// <summary>World points of the pointer at the previous and the current frame.</summary>
    public Vector3 oldMouse;
    public Vector3 currentMouse;

    public LineRenderer? line;

    protected override void Awake()
    {
        line ??= GetComponent<LineRenderer>();
        if (line is not null)
        {
            line.positionCount = 2;
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            // The stroke starts at the press: the first line is drawn from there, not from the origin.
            cutOn = true;
            oldMouse = PointerWorld();
            currentMouse = oldMouse;
        }
        else if (Input.GetMouseButtonUp(0))
        {
            cutOn = false;
        }
        else if (cutOn)
        {
            currentMouse = PointerWorld();
            Cut(new Vector2(oldMouse.X, oldMouse.Y), new Vector2(currentMouse.X, currentMouse.Y));
        }

        if (line is not null)
        {
            line.SetPosition(0, currentMouse);
            line.SetPosition(1, oldMouse);
        }

        oldMouse = currentMouse;
    }

    /// <summary>Cuts the rope the stroke from <paramref name="from"/> to <paramref name="to"/> crosses first; a pointer that has not moved casts nothing.</summary>
    public static bool Cut(Vector2 from, Vector2 to)
    {
        var stroke = to - from;
        var length = stroke.Length();
        if (length < 1e-4f)
        {
            return false;
        }

        var hit = Physics2D.Raycast(from, stroke / length, length, 1 << RopeLayer);
        return hit.collider is { } collider && Rope2D.CutAt(collider.gameObject);
    }

    private static Vector3 PointerWorld()
    {
        var world = Camera.main is { } camera ? camera.ScreenToWorldPoint(Input.mousePosition) : Input.mousePosition;
        return new Vector3(world.X, world.Y, 0f);
    }
}
