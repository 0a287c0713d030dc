namespace Swooshly.Engine.Animation;

/// <summary>
/// One curve of a clip driving one property of one object: <see cref="path"/> names the object
/// below the animated one ("" for itself, "Child/Grandchild" further down).
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        this.path = path.Trim('/');
        this.property = property;
        this.curve = curve;
    }

    public string path { get; }

    public AnimatedProperty property { get; }

    public AnimationCurve curve { get; }
}
