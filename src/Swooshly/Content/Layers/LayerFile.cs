namespace Swooshly.Content.Layers;

/// <summary>One layer template as written in Resources/Layers: its name, height and elements.</summary>
public sealed class LayerFile
{
    public string name { get; set; } = string.Empty;

    /// <summary>Height in world units.</summary>
    public float size { get; set; }

    public List<LayerElement> elements { get; set; } = [];
}
