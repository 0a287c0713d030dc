using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Physics;

/// <summary>Two colliders touching, the objects of their bodies, and how many of their fixture pairs touch.</summary>
internal struct ContactPair
{
    public readonly Collider2D a;
    public readonly Collider2D b;
    public readonly GameObject? aBody;
    public readonly GameObject? bBody;
    public readonly bool trigger;
    public readonly int enteredStep;
    public int count;

    public ContactPair(Collider2D a, Collider2D b, GameObject? aBody, GameObject? bBody, bool trigger, int enteredStep)
    {
        this.a = a;
        this.b = b;
        this.aBody = aBody;
        this.bBody = bBody;
        this.trigger = trigger;
        this.enteredStep = enteredStep;
        count = 1;
    }
}
