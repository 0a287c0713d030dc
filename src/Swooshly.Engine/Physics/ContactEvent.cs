using System.Numerics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>A pair starting or ending its touch; a solid one carries the contact's points, normal and relative velocity.</summary>
internal struct ContactEvent
{
    public readonly Collider2D a;
    public readonly Collider2D b;
    public readonly GameObject? aBody;
    public readonly GameObject? bBody;
    public readonly bool trigger;
    public readonly bool enter;
    public int count;
    public Vector2 normal;
    public Vector2 p0;
    public Vector2 p1;
    public Vector2 relative;

    public ContactEvent(in ContactPair pair, bool enter)
    {
        a = pair.a;
        b = pair.b;
        aBody = pair.aBody;
        bBody = pair.bBody;
        trigger = pair.trigger;
        this.enter = enter;
    }
}
