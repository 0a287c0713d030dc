namespace Swooshly.Content.Layers;

/// <summary>A to-and-fro move: the element travels by (dx, dy) and back once per period.</summary>
public sealed class LayerMove
{
    public float dx { get; set; }

    public float dy { get; set; }

    /// <summary>Seconds for the way there and back.</summary>
    public float period { get; set; } = 3f;

    /// <summary>Where in its period the element starts (0 to 1).</summary>
    public float phase { get; set; }
}
