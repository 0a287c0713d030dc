namespace Swooshly.Content.Layers;

/// <summary>
/// One element of a layer file. Positions are in world units from the layer's centre (y up);
/// <see cref="w"/> and <see cref="h"/> are the element's size, <see cref="rot"/> its turn in degrees.
/// </summary>
public sealed class LayerElement
{
    /// <summary>The element's kind, one of <see cref="ElementKinds.All"/> by its type name ("wall", "spikes", ...).</summary>
    public string type { get; set; } = string.Empty;

    public float x { get; set; }

    public float y { get; set; }

    public float w { get; set; }

    public float h { get; set; }

    public float rot { get; set; }

    /// <summary>A zone's tag ("DoubleTap", "ThreePointLimit").</summary>
    public string? tag { get; set; }

    /// <summary>The group a button of the same group removes; none for an element no button touches.</summary>
    public string? group { get; set; }

    /// <summary>A to-and-fro move on a kinematic body, or none.</summary>
    public LayerMove? move { get; set; }

    /// <summary>Degrees per second of a turning element (kinematic); 0 stands still.</summary>
    public float spin { get; set; }
}
