namespace Swooshly.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A sprite renderer's quad.</summary>
    Sprite,

    /// <summary>A line renderer's strip of vertices.</summary>
    Line,

    /// <summary>A trail renderer's strip, oldest point first.</summary>
    Trail,

    /// <summary>One particle's quad (a null sprite means the default soft round dot).</summary>
    Particle,
}
