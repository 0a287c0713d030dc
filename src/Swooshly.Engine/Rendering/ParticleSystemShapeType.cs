namespace Swooshly.Engine.Rendering;

public enum ParticleSystemShapeType
{
    /// <summary>From the centre, straight along the object's up.</summary>
    Point,

    /// <summary>From anywhere inside the radius, outward in every direction.</summary>
    Circle,

    /// <summary>Along the object's up, spread by up to the shape angle either side, from a base as wide as twice the radius.</summary>
    Cone,
}
