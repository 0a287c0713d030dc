namespace Swooshly.Content.Layers;

/// <summary>One layer template as written in Resources/Layers: its name, height and elements.</summary>
public sealed class LayerFile
{
    public string name { get; set; } = string.Empty;

    /// <summary>Height in world units.</summary>
    public float size { get; set; }

    /// <summary>The elements; a file may hold nulls here, which the format's check leaves out.</summary>
    public List<LayerElement> elements { get; set; } = [];
}
