namespace Swooshly.Engine.Physics;

/// <summary>
/// Surface values that several colliders may share. Colliders read them when their shape is built,
/// so change a material before the colliders that use it are enabled.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float friction = 0.4f, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name { get; set; }

    /// <summary>Coulomb friction, usually 0..1 (the pair uses the geometric mean).</summary>
    public float friction { get; set; }

    /// <summary>Restitution 0..1: 0 stops dead, 1 bounces back at full speed (the pair uses the larger).</summary>
    public float bounciness { get; set; }

    public override string ToString() => name;
}
